using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.UI;

/// <summary>
/// The keyboard and gamepad focus: one of the buttons a player could press now (shown, interactable and
/// not covered by a layer above), drawn with a ring. Tab and the arrows step through them in reading order
/// (rows top to bottom, each left to right). When the focused button goes away (its screen closed), the
/// focus moves to the new screen's main button: the largest, so PLAY on the main screen. The mouse moved
/// over a button focuses it; keys press the ringed button, never the one under a resting pointer.
/// </summary>
public sealed class FocusRing : IOverlay
{
    private const int LookAgainFrames = 6;
    private static readonly Color Ring = new(255, 236, 120, 255);
    private static readonly Color RingShadow = new(20, 24, 40, 200);

    private readonly Scene _scene;
    private readonly UIPointerDispatcher _hits;
    private readonly List<Button> _all = [];
    private readonly List<Button> _pressable = [];
    private readonly List<ScreenRect> _rects = [];
    private int _lookAgainIn;
    private Vector2 _lastPointer;
    private bool _pointerSeen;

    public FocusRing(Scene scene)
    {
        _scene = scene;
        _hits = new UIPointerDispatcher(scene);
    }

    public Button? Focused { get; private set; }

    /// <summary>Keeps the focus on a pressable button, finding the screen's main button when it has none.</summary>
    public void Update(Vector2 screen)
    {
        if (Focused is not null && IsPressable(Focused, screen, out _))
        {
            return;
        }

        Focused = null;
        if (--_lookAgainIn > 0)
        {
            return;
        }

        _lookAgainIn = LookAgainFrames;
        FocusMainButton(screen);
    }

    /// <summary>
    /// Steps the focus forward (positive) or back (negative) in reading order, wrapping around; from no
    /// focus, the steps start at the screen's main button.
    /// </summary>
    public void Move(int steps, Vector2 screen)
    {
        if (Focused is null || !IsPressable(Focused, screen, out _))
        {
            FocusMainButton(screen);
        }
        else
        {
            Collect(screen);
        }

        if (Focused is null)
        {
            return;
        }

        var count = _pressable.Count;
        var at = _pressable.IndexOf(Focused);
        Focused = _pressable[(((at + steps) % count) + count) % count];
    }

    private void FocusMainButton(Vector2 screen)
    {
        Collect(screen);
        var best = -1;
        for (var i = 0; i < _pressable.Count; i++)
        {
            if (best < 0 || Area(_rects[i]) > Area(_rects[best]) + 1f)
            {
                best = i;
            }
        }

        Focused = best < 0 ? null : _pressable[best];
    }

    /// <summary>
    /// Where the mouse pointer is this frame: only a pointer that moves takes the ring, so one resting where
    /// the window opened, or where the last click left it, never fights the keys.
    /// </summary>
    public void PointerAt(Vector2 pixel, Vector2 screen)
    {
        if (_pointerSeen && pixel != _lastPointer)
        {
            Hover(pixel, screen);
        }

        _lastPointer = pixel;
        _pointerSeen = true;
    }

    /// <summary>The mouse over a pressable button focuses it.</summary>
    public void Hover(Vector2 pixel, Vector2 screen)
    {
        var hit = _hits.HitTest(pixel, screen);
        if (hit.Kind == UIHitKind.Button && hit.Button!.Focusable)
        {
            Focused = hit.Button;
        }
    }

    /// <summary>Presses the focused button, as a click at its centre would; false without one.</summary>
    public bool Press(Vector2 screen)
    {
        if (Focused is not { } button || !IsPressable(button, screen, out var rect))
        {
            return false;
        }

        button.QueueClick(new PointerEventData(rect.Center));
        return true;
    }

    /// <summary>
    /// A key's tap: the ringed button, whatever lies under the resting pointer. Without one, true when a
    /// panel that blocks taps lies under <paramref name="pointer"/>, so the tap ends there as a click would.
    /// </summary>
    public bool PressForKey(Vector2 pointer, Vector2 screen)
    {
        // A screen that has just opened may not have its focus yet.
        if (Focused is null || !IsPressable(Focused, screen, out _))
        {
            FocusMainButton(screen);
        }

        return Press(screen) || _hits.HitTest(pointer, screen).Consumed;
    }

    /// <summary>Rings the first pressable button of one of these names; false when none is there.</summary>
    public bool FocusNamed(string[] names, Vector2 screen)
    {
        Collect(screen);
        for (var i = 0; i < _pressable.Count; i++)
        {
            if (Array.IndexOf(names, _pressable[i].SceneObject.Name) >= 0)
            {
                Focused = _pressable[i];
                return true;
            }
        }

        return false;
    }

    public void Draw(int width, int height)
    {
        if (Focused is null || !IsPressable(Focused, new Vector2(width, height), out var rect))
        {
            return;
        }

        var pad = MathF.Max(3f, rect.Height * 0.06f);
        var thick = MathF.Max(2f, rect.Height * 0.05f);
        var ring = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + (2f * pad), rect.Height + (2f * pad));
        var roundness = MathF.Min(1f, 0.6f * rect.Height / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        var shadow = new Rectangle(ring.X - (thick * 0.5f), ring.Y - (thick * 0.5f), ring.Width + thick, ring.Height + thick);
        Raylib.DrawRectangleRoundedLinesEx(shadow, roundness, 12, thick * 2f, RingShadow);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, Ring);
    }

    public bool HandleClick(Vector2 pixel) => false;

    private static float Area(ScreenRect r) => r.Width * r.Height;

    private bool IsPressable(Button button, Vector2 screen, out ScreenRect rect)
    {
        rect = default;
        if (button.SceneObject.IsDestroyed || !button.Enabled || !button.Interactable || !button.Focusable || !button.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        rect = UIRect.ResolveObject(button.SceneObject, screen, out _);
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return false;
        }

        var hit = _hits.HitTest(rect.Center, screen);
        return hit.Kind == UIHitKind.Button && ReferenceEquals(hit.Button, button);
    }

    /// <summary>The pressable buttons in reading order, with their rectangles; allocates nothing once warm.</summary>
    private void Collect(Vector2 screen)
    {
        _all.Clear();
        _pressable.Clear();
        _rects.Clear();
        _scene.FindComponents(_all);
        for (var i = 0; i < _all.Count; i++)
        {
            if (!IsPressable(_all[i], screen, out var rect))
            {
                continue;
            }

            // Insertion into reading order.
            var at = _pressable.Count;
            while (at > 0 && Before(rect, _rects[at - 1]))
            {
                at--;
            }

            _pressable.Insert(at, _all[i]);
            _rects.Insert(at, rect);
        }

        _all.Clear();
    }

    /// <summary>Same row (centres within half the smaller height): left first; otherwise the higher first.</summary>
    private static bool Before(ScreenRect a, ScreenRect b)
    {
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) < MathF.Min(a.Height, b.Height) * 0.5f ? a.Center.X < b.Center.X : dy < 0f;
    }
}
