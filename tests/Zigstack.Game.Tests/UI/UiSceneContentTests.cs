/*
 * Checks the built UI as a player meets it: elements fit the window, taps land on the right
 * button, and shown buttons keep apart and above the ad banner. Rectangles come from
 * UIRect.ResolveObject for a window size passed in, so one scene can be tested at many sizes
 * without a real window. Taps go through UIPointerDispatcher, where HitTest only reports the
 * target and Click performs the tap. Overlap, IsVisible and Path are the helpers for comparing,
 * filtering and naming elements.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class UiSceneContentTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 2400 }, { 768, 1024 }, { 1920, 1080 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoElementOfAnyScreenIsCutOffByTheWindow(int width, int height)
    {
        var ui = new UiFixture();
        var screen = new Vector2(width, height);
        var rects = new List<UIRect>();
        // Inactive objects are included, so the elements of closed screens are measured too.
        ui.Layout.Root.GetComponentsInChildren(rects, includeInactive: true);

        // Guards against passing on an empty or nearly empty list, for which the loop below would
        // prove little.
        Assert.True(rects.Count > 100);
        foreach (var rect in rects)
        {
            var r = UIRect.ResolveObject(rect.SceneObject, screen, out _);
            // Half a pixel of tolerance on each side absorbs rounding in the resolved layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f, $"{Path(rect.SceneObject)} at {r}");
        }
    }

    [Theory]
    // state, the object tapped (its centre) or "middle" -> the button that takes the tap, "" for the game
    [InlineData(State.Start, "middle", "blocked")] // the loading card keeps taps from the game
    [InlineData(State.Menu, "UIScreenMain/UIButtonPlay", "UIButtonPlay")]
    [InlineData(State.Menu, "UIScreenOverlay/UIButtonSettings", "UIButtonSettings")]
    [InlineData(State.PlayGame, "middle", "")] // every tap on the run's display steers
    [InlineData(State.PlayGame, "UIScreenGame/UIScoreDrawer/Tier0", "")]
    [InlineData(State.PlayGame, "UIScreenMain/UIButtonPlay", "")] // closed screens take nothing
    [InlineData(State.Finish, "UIScreenFinish/UIButtonNextNoAds", "UIButtonNextNoAds")]
    [InlineData(State.Finish, "UIScreenFinish/UIButtonStore", "UIButtonStore")]
    [InlineData(State.Store, "UIScreenStore/ButtonNextPage", "ButtonNextPage")]
    public void TapsReachTheButtonsOfTheOpenScreenAndPassToTheGameElsewhere(State state, string target, string expected)
    {
        var ui = new UiFixture();
        // The fixture already stands at the loading screen, so the Start row needs no change of
        // state.
        if (state != State.Start)
        {
            RuntimeData.ChangeState(state);
        }

        var screen = new Vector2(540, 960);
        // The target's centre is resolved even when its screen is closed. That is how the PlayGame
        // row aimed at UIButtonPlay shows that a closed screen takes no tap.
        var point = target == "middle" ? screen * 0.5f : UIRect.ResolveObject(ui.Layout.Root.FindChild(target)!, screen, out _).Center;
        var hit = new UIPointerDispatcher(ui.Scene).HitTest(point, screen);

        var name = hit.Kind switch
        {
            UIHitKind.Button => hit.Button!.SceneObject.Name,
            UIHitKind.Blocked => "blocked",
            _ => string.Empty,
        };
        Assert.Equal(expected, name);
    }

    [Theory]
    [InlineData(State.Menu, 540, 960)]
    [InlineData(State.Store, 540, 960)]
    [InlineData(State.Finish, 540, 960)]
    [InlineData(State.Menu, 1280, 720)]
    [InlineData(State.Store, 1280, 720)]
    [InlineData(State.Finish, 1280, 720)]
    [InlineData(State.Store, 1080, 2400)]
    public void TheShownButtonsNeverOverlapAndStayClearOfTheAdBanner(State state, int width, int height)
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.PlayGame);
        RuntimeData.ChangeState(state);

        // The settings panel opens over the menu and the finish; the store closes it and hides its button.
        if (state != State.Store)
        {
            Master.Scripts.UI.Elements.UISettingsPanel.OpenClose();
        }

        // Thirty frames are half a second at the fixture's frame time, run before IsVisible reads
        // the group alphas.
        ui.Tick(30);
        var screen = new Vector2(width, height);

        // The desktop's banner: 320 by 50 across the width, 36 pixels at least and a tenth of the height at most.
        var bannerTop = height - Math.Clamp(width * 50f / 320f, 36f, height * 0.1f);
        var shown = new List<(string Name, ScreenRect Rect)>();
        var buttons = new List<Button>();
        ui.Layout.Root.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
        {
            // A button counts only if its nearest canvas is shown, which leaves out the buttons of
            // closed screens.
            var canvas = button.SceneObject.GetComponentInParent<Canvas>()!;
            // Wide tap areas (the finish screen's background) are not controls.
            if (button.Focusable && UITree.IsShown(canvas) && IsVisible(button.SceneObject))
            {
                shown.Add((Path(button.SceneObject), UIRect.ResolveObject(button.SceneObject, screen, out _)));
            }
        }

        // Without a minimum count the checks below would pass when no button was found.
        Assert.True(shown.Count >= 4);
        for (var i = 0; i < shown.Count; i++)
        {
            // At 540 by 960 the banner is 84.375 high, within 36 to 96, so buttons must end by
            // 875.625. At 1280 by 720 the width would give 200, which is cut to 72, so the limit
            // is 648.
            Assert.True(shown[i].Rect.Bottom <= bannerTop, $"{shown[i].Name} reaches under the banner");
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{shown[i].Name} overlaps {shown[j].Name}");
            }
        }
    }

    [Fact]
    public void AFullScreenAdBlocksEveryTapOfTheRun()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.PlayGame);
        SessionState.Current.Hub.FullScreenAd!(true);

        // The point is the window's centre, where a tap during PlayGame otherwise passes to the
        // game. Click returning true means the UI took it.
        Assert.True(new UIPointerDispatcher(ui.Scene).Click(new Vector2(270, 480), new Vector2(540, 960)));
    }

    /// <summary>
    /// Rectangles overlap only if they do so on both axes by more than half a pixel. If a ends at
    /// 100, a b starting at 99.6 merely touches it, since 99.6 is not below 99.5, while one
    /// starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    /// <summary>Not hidden by a group faded out (the closed settings panel, a dimmed button still shows).</summary>
    private static bool IsVisible(SceneObject obj)
    {
        // The walk starts at the object itself and goes up to the root, because one enabled group
        // at alpha 0 hides everything below it. A group at alpha 0.5 or a disabled group hides
        // nothing.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIGroup>() is { Enabled: true, Alpha: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Builds the name from the root down by recursion, so a failed assertion says which of several
    /// equally named objects is meant.
    /// </summary>
    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is null ? obj.Name : Path(obj.Transform.Parent.SceneObject) + "/" + obj.Name;
}
