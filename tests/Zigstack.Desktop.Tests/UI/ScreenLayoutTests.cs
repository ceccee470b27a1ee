/*
 * Lays out the game's real scene at many window sizes without drawing it, and gathers whatever
 * does not fit. Arrange brings the session to a view once; the same scene is then resolved for
 * each window. Pressable finds the buttons a pointer could reach, and CheckButtons compares them
 * with the window and each other. For each text size a Labels visitor walks the UI tree and
 * records where text would be drawn, which CheckLabels holds against the window and the buttons.
 * Problems are collected as text and asserted once at the end, so one failure shows them together.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.Tools;
using Master.Scripts.UI.Elements;
using Zigstack.Desktop.Tests.Autoplay;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Tests.UI;

/// <summary>
/// Every screen laid out at eight windows, at each text size: the smallest (240×240), a small landscape, a
/// small phone and a short wide one (all four compact), a landscape window a little short of the reference
/// height, a phone's, a laptop's landscape and a 4K one. The buttons a player can press lie inside the
/// window and apart, and every label shown is drawn inside the window and inside its own button and is at
/// least 12 px high, measured in the shipped faces. In a compact window the open settings panel covers PLAY,
/// and the burger closes it.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class ScreenLayoutTests
{
    public enum View
    {
        Main,
        Settings,
        Run,
        FinishOffer,
        Store,
        Pause,
        Loading,
    }

    /// <summary>
    /// These are also the sizes passed to UIReference.IsCompact, which decides whether PLAY is
    /// expected while the settings are open.
    /// </summary>
    private static readonly Vector2[] Windows = [new(240, 240), new(960, 540), new(360, 640), new(1366, 640), new(1280, 570), new(540, 960), new(1280, 720), new(3840, 2160)];

    [Theory]
    // the view -> the buttons it must offer at every window, none covered by another
    [InlineData(View.Main, "UIButtonPlay UIButtonStore UIButtonSettings")]
    [InlineData(View.Settings, "UIButtonSound UIButtonMusic UIButtonReduceMotion UIButtonTextSize UIButtonSmoothEdges UIButtonVsync UIButtonQuit UIButtonPlay")]
    [InlineData(View.Run, "")]
    [InlineData(View.FinishOffer, "UIButtonMultiplyScoreForAds UIButtonNext UIButtonStore UIButtonSettings")]
    [InlineData(View.Store, "UIButtonUnlockRandomCargo UIButtonGetMoneyForAds UIButtonCloseSettings")]
    [InlineData(View.Pause, "UIButtonResume UIButtonSettings UIButtonQuitToMenu")]
    [InlineData(View.Loading, "")]
    public void EveryButtonAndLabelFitsTheWindowAtEverySizeAndTextSize(View view, string offered)
    {
        using var temp = new TempFolder();
        var session = Arrange(view, temp);
        var problems = new List<string>();
        foreach (var window in Windows)
        {
            // Found once per window and reused for each text size below.
            var buttons = Pressable(session.Scene, window);
            foreach (var name in offered.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (view == View.Settings && name == "UIButtonPlay" && UIReference.IsCompact(window))
                {
                    continue;
                }

                // The list holds only buttons that passed the hit test, so one that is hidden,
                // disabled or covered at its centre is reported here just like one that does not
                // exist.
                if (!buttons.Exists(b => b.Button.SceneObject.Name == name))
                {
                    problems.Add($"{At(window)} button {name} cannot be pressed");
                }
            }

            CheckButtons(buttons, window, problems);
            foreach (var textSize in Accessibility.TextSizes)
            {
                // The preference is a percentage while Labels takes a factor, so 150 would become
                // 1.5. Both are set from the same value so the stored setting and the measured
                // scale agree.
                Platform.Preferences.SetInt(Accessibility.TextSizeKey, textSize);
                var labels = new Labels(window, textSize / 100f);
                new UITree(session.Scene).Walk(labels, window);
                CheckLabels(labels, buttons, problems);
            }
        }

        Assert.True(problems.Count == 0, $"{view}:\n" + string.Join('\n', problems.Distinct()));
    }

    /// <summary>
    /// Leaves the session standing on the view with its optional labels switched on, so that the
    /// layout is judged with as much text as the view can show. The caller does not tick
    /// afterwards, so what is set here stays for every window.
    /// </summary>
    private static GameSession Arrange(View view, TempFolder temp)
    {
        var session = ButtonLocatorTests.MenuSession(temp);
        session.Shell.ShowDiagnostics = true;
        switch (view)
        {
            case View.Settings:
                UISettingsPanel.OpenClose();

                // The note a switched edge smoothing shows until the next start.
                session.Scene.FindComponent<Master.Scripts.UI.Elements.Buttons.UIButtonSmoothEdges>()!.nextStartNote!.SetActive(true);
                break;
            case View.Run:
            case View.Pause:
                RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                Ticks(session, 10);
                // Score rows are switched on by hand, so their labels are checked without having
                // to earn a score first.
                foreach (var row in session.Scene.FindComponent<UIScoreDrawer>()!.scoreContent)
                {
                    row.SetActive(true);
                }

                if (view == View.Pause)
                {
                    GamePause.Pause();
                }
                else
                {
                    // Shown only in the running view; the pause view is checked with its card
                    // instead.
                    session.Scene.FindComponent<MergeCargoAlert>()!.ShowMultiplier(9);
                }

                break;
            case View.FinishOffer:
                RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                RuntimeData.ChangeState(RuntimeData.State.EndGame);
                RuntimeData.ChangeState(RuntimeData.State.StopGame);
                RuntimeData.ChangeState(RuntimeData.State.Finish);
                // 600 frames are ten seconds of game time, for the finish screen to play out
                // before its buttons are judged.
                Ticks(session, 600);
                break;
            case View.Store:
                RuntimeData.ChangeState(RuntimeData.State.Store);
                break;
            case View.Loading:
                RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
                break;
        }

        Ticks(session, 20);
        // Done after the last tick, so no update can switch the hint off again before it is
        // measured.
        if (view == View.Main)
        {
            // The quit hint, as the first Escape shows it.
            var hint = session.Scene.FindComponent<ApplicationCloseController>()!.SceneObject;
            hint.GetComponent<UIText>()!.Enabled = true;
            hint.GetComponent<UIImage>()!.Enabled = true;
        }

        return session;
    }

    private static void Ticks(GameSession session, int count)
    {
        for (var i = 0; i < count; i++)
        {
            session.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Returns the buttons that can be used in this window, each with its resolved rectangle. A
    /// button must be focusable, enabled, interactable and active, and must itself be what a
    /// pointer hits at its centre.
    /// </summary>
    private static List<(Button Button, ScreenRect Rect)> Pressable(Scene scene, Vector2 window)
    {
        var all = new List<Button>();
        scene.FindComponents(all);
        var hits = new UIPointerDispatcher(scene);
        var pressable = new List<(Button, ScreenRect)>();
        foreach (var button in all)
        {
            if (!button.Focusable || !button.Enabled || !button.Interactable || !button.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var rect = UIRect.ResolveObject(button.SceneObject, window, out _);
            // Comparing with the hit button rules out one lying under a panel or another button.
            // One covered only away from its centre still passes here, and CheckButtons reports it
            // if the other is pressable too.
            var hit = hits.HitTest(rect.Center, window);
            if (hit.Kind == UIHitKind.Button && ReferenceEquals(hit.Button, button))
            {
                pressable.Add((button, rect));
            }
        }

        return pressable;
    }

    private static void CheckButtons(List<(Button Button, ScreenRect Rect)> buttons, Vector2 window, List<string> problems)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var (button, rect) = buttons[i];
            if (!Inside(rect, window))
            {
                problems.Add($"{At(window)} button {button.SceneObject.Name} {Show(rect)} is not inside the window");
            }

            // Starting at i + 1 compares each pair once and never a button with itself.
            for (var j = i + 1; j < buttons.Count; j++)
            {
                if (Overlap(rect, buttons[j].Rect))
                {
                    problems.Add($"{At(window)} buttons {button.SceneObject.Name} and {buttons[j].Button.SceneObject.Name} overlap");
                }
            }
        }
    }

    /// <summary>
    /// Checks each recorded label for height, for staying in the window, and for staying in the
    /// button it belongs to. A label under a button that is not pressable is held only against the
    /// window.
    /// </summary>
    private static void CheckLabels(Labels labels, List<(Button Button, ScreenRect Rect)> buttons, List<string> problems)
    {
        foreach (var (text, drawn, size) in labels.Shown)
        {
            var name = $"{At(labels.Window)} at {labels.TextScale * 100:0}% label \"{text.Text}\"";
            // The 0.01 absorbs float rounding: with a minimum of 12, a height of 11.995 passes and
            // 11.98 is reported.
            if (size < TextFit.MinimumPixels - 0.01f)
            {
                problems.Add($"{name} is {size.ToString("0.0", CultureInfo.InvariantCulture)} px high");
            }

            if (!Inside(drawn, labels.Window))
            {
                problems.Add($"{name} {Show(drawn)} runs out of the window");
            }

            foreach (var (button, rect) in buttons)
            {
                if (IsUnder(text.SceneObject, button.SceneObject) && !Inside(drawn, rect))
                {
                    problems.Add($"{name} {Show(drawn)} runs out of its button {Show(rect)}");
                }
            }
        }
    }

    /// <summary>
    /// Walks up the parents to the root. The object itself counts, so a label on the button's own
    /// object is matched too.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Allows one pixel past each edge, so rounding in the layout is not reported: a left edge at
    /// -0.5 passes in a window starting at 0, and -1.5 does not.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.X + inner.Width <= outer.X + outer.Width + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;

    private static bool Inside(ScreenRect r, Vector2 window) => Inside(r, new ScreenRect(0, 0, window.X, window.Y));

    /// <summary>
    /// The smaller far edge minus the larger near edge is the shared length on an axis, negative
    /// when the two are apart. Both axes must share more than half a pixel, so spans 0 to 100 and
    /// 99.7 to 200 only touch.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static string At(Vector2 window) => $"{window.X}x{window.Y}";

    private static string Show(ScreenRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    /// <summary>The labels a frame shows, each where and how large the renderer draws it.</summary>
    private sealed class Labels(Vector2 window, float textScale) : IUIVisitor
    {
        public Vector2 Window { get; } = window;

        public float TextScale { get; } = textScale;

        public List<(UIText Text, ScreenRect Drawn, float Size)> Shown { get; } = [];

        /// <summary>
        /// Canvases and images are ignored, because only text is measured here.
        /// </summary>
        public void BeginCanvas(Canvas canvas)
        {
        }

        public void DrawImage(UIImage image, in UIDrawState state)
        {
        }

        public void DrawText(UIText text, in UIDrawState state)
        {
            // Text this faint counts as not shown, so a label that has faded out cannot fail the
            // test.
            if (state.Alpha <= 0.02f)
            {
                return;
            }

            var face = text.Bold ? FontAdvances.Bold : FontAdvances.Regular;
            // The height asked for before fitting: a font size of 40 at scale 0.5 and text scale
            // 1.5 wants 30 px.
            var wanted = text.FontSize * state.Scale.Y * TextScale;
            var size = TextFit.PixelSize(wanted, face.Width(text.Text, wanted), state.Rect.Width, state.Rect.Height);
            // Measured again because fitting may have changed the height, and the width follows
            // it.
            var width = face.Width(text.Text, size);
            var rect = state.Rect;
            // The fraction shares out the space left over: in a box at 100 that is 200 wide, text
            // of 120 at fraction 0.5 starts at 140. Text wider than its box makes that space
            // negative and so sticks out, at 0.5 on both sides, which the checks above then see.
            var x = rect.X + ((rect.Width - width) * text.HorizontalFraction);
            var y = rect.Y + ((rect.Height - size) * text.VerticalFraction);
            Shown.Add((text, new ScreenRect(x, y, width, size), size));
        }
    }
}
