/*
 * Checks the settings panel, the switches in it and the buttons around it. A test enters Menu,
 * opens the panel by tap or by UISettingsPanel.OpenClose and ticks until it has slid out, because
 * its switches take no taps before that. Switches are then judged by their caption and by the
 * value in Platform.Preferences. The smooth-edges tests also cover the default derived from a
 * recorded renderer name, which an explicit choice overrides.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Zigstack.Engine.Animation;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.UI;

public sealed class SettingsPanelTests
{
    private const string Panel = "UIScreenOverlay/UISettingsPanel";
    private const string Toggle = "UIScreenOverlay/UISettingsPanel/UIButtonSound";

    [Fact]
    public void TheSettingsButtonSlidesThePanelOutAndBackAndOnlyAnOpenPanelTakesTaps()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        var panel = ui.Layout.Overlay.SettingsPanel;
        var rect = panel.GetComponent<UIRect>()!;
        var group = panel.GetComponent<UIGroup>()!;
        var animator = panel.GetComponent<Animator>()!;
        ui.Tick();
        Assert.Equal(new Vector2(0, 170), rect.Offset); // closed: sunk behind the button
        Assert.Equal(0f, group.Alpha);
        // WouldHit names the object a tap at that place would reach, which lets the test probe the
        // switch while the panel is closed or moving.
        Assert.NotEqual("UIButtonSound", UiTap.WouldHit(ui.Scene, Toggle)); // hidden: the tap goes to what lies below

        UiTap.Tap(ui.Scene, "UIScreenOverlay/UIButtonSettings");
        ui.Tick(8);
        Assert.True(UISettingsPanel.IsOpen);
        Assert.True(animator.GetBool(UISettingsPanel.OpenState));
        Assert.Equal("Opening", animator.CurrentStateName);
        // The lower limit lies below 0 to allow the slide to overshoot its resting place, while
        // 169 proves it has left the closed offset of 170.
        Assert.InRange(rect.Offset.Y, -20f, 169f); // on its way up
        Assert.NotEqual("UIButtonSound", UiTap.WouldHit(ui.Scene, Toggle)); // still sliding

        ui.Tick(20);
        Assert.Equal("Opened", animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, rect.Offset);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksTaps));
        Assert.Equal("UIButtonSound", UiTap.Tap(ui.Scene, Toggle));

        // The same button closes the panel; 20 frames later it must again be invisible and let
        // taps through.
        UiTap.Tap(ui.Scene, "UIScreenOverlay/UIButtonSettings");
        ui.Tick(20);
        Assert.False(UISettingsPanel.IsOpen);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksTaps));
    }

    [Theory]
    // the state entered with the panel open -> settings button shown (else the store's close button)
    [InlineData(State.PlayGame, true)]
    [InlineData(State.Store, false)]
    public void ThePanelClosesWhenARunStartsOrTheStoreOpens(State next, bool settingsShown)
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        UISettingsPanel.OpenClose();
        // The panel has to be fully open first, or finding it closed afterwards would prove
        // nothing.
        ui.Tick(30);

        RuntimeData.ChangeState(next);
        ui.Tick(30);

        Assert.False(UISettingsPanel.IsOpen);
        Assert.Equal("Closed", ui.Layout.Overlay.SettingsPanel.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(settingsShown, ui.Layout.Overlay.SettingsButton.ActiveSelf);
        // The two buttons replace each other, so exactly one of them is shown in either case.
        Assert.Equal(!settingsShown, ui.Layout.Overlay.CloseStoreButton.ActiveSelf);
    }

    [Fact]
    public void SmoothEdgesIsSavedForTheNextStartAndSaysSoWhileItDiffersFromThisWindow()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        // Fixes what this window uses, so that OFF matches it and ON differs from it, which is
        // what the next-start note depends on.
        SmoothEdges.InWindow = false;
        const string Path = "UIScreenOverlay/UISettingsPanel/UIButtonSmoothEdges";
        var button = ui.Scene.FindComponent<UIButtonSmoothEdges>()!;
        var state = button.stateText!;
        var note = button.nextStartNote!;
        Assert.Equal(("OFF", false, false), (state.Text, note.ActiveSelf, SmoothEdges.Saved));
        UISettingsPanel.OpenClose();
        ui.Tick(30);

        Assert.Equal("UIButtonSmoothEdges", UiTap.Tap(ui.Scene, Path));
        Assert.Equal(("ON", true), (state.Text, note.ActiveSelf));
        // The default of -1 tells a missing entry from a stored 0, so the check proves that the
        // tap wrote the preference.
        Assert.Equal(1, Platform.Preferences.GetInt(SmoothEdges.PrefKey, -1));

        UiTap.Tap(ui.Scene, Path);
        Assert.Equal(("OFF", false), (state.Text, note.ActiveSelf));
        Assert.Equal(0, Platform.Preferences.GetInt(SmoothEdges.PrefKey, -1));
    }

    [Fact]
    public void VsyncIsOnUntilSwitchedAndIsSavedAtOnce()
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        const string Path = "UIScreenOverlay/UISettingsPanel/UIButtonVsync";
        var state = ui.Scene.FindComponent<UIButtonVsync>()!.stateText!;
        // Nothing has been stored yet, so this is the default: on, unlike smooth edges, which
        // starts off.
        Assert.Equal(("ON", true), (state.Text, Vsync.Saved));
        UISettingsPanel.OpenClose();
        ui.Tick(30);

        Assert.Equal("UIButtonVsync", UiTap.Tap(ui.Scene, Path));
        // OFF is stored as 0 in the same tap, with no frame ticked and no step to confirm it.
        Assert.Equal(("OFF", 0), (state.Text, Platform.Preferences.GetInt(Vsync.PrefKey, -1)));
        UiTap.Tap(ui.Scene, Path);
        Assert.Equal(("ON", 1), (state.Text, Platform.Preferences.GetInt(Vsync.PrefKey, -1)));
    }

    /// <summary>
    /// The first caption is the one before any tap, the next three follow one tap each. Text size
    /// goes round 100, 125, 150 and back to 100, so the third tap also covers the wrap.
    /// </summary>
    [Theory]
    // the switch -> its caption and the preference after each of three taps
    [InlineData("UIButtonReduceMotion", Accessibility.ReduceMotionKey, "OFF 0", "ON 1", "OFF 0", "ON 1")]
    [InlineData("UIButtonTextSize", Accessibility.TextSizeKey, "100% 100", "125% 125", "150% 150", "100% 100")]
    public void TheComfortSwitchesShowAndSaveEachTapAndTheGameReadsItAtOnce(string name, string key, params string[] captionAndStored)
    {
        var ui = new UiFixture();
        RuntimeData.ChangeState(State.Menu);
        var path = "UIScreenOverlay/UISettingsPanel/" + name;
        // Finds the caption by its path rather than by component type, so one test body serves
        // both switches.
        var state = ui.Scene.FindRoot("[UI]")!.FindChild(path + "/State")!.GetComponent<UIText>()!;
        UISettingsPanel.OpenClose();
        ui.Tick(30);
        for (var tap = 0; tap < captionAndStored.Length; tap++)
        {
            if (tap > 0)
            {
                Assert.Equal(name, UiTap.Tap(ui.Scene, path));
            }

            // Nothing is stored before the first tap, so the fallback has to be the switch's own
            // default: 100 for text size, 0 for reduced motion.
            var stored = Platform.Preferences.GetInt(key, key == Accessibility.TextSizeKey ? 100 : 0);
            Assert.Equal(captionAndStored[tap], $"{state.Text} {stored}");
            // Compares the live setting with the stored one, turning the motion flag into 1 or 0
            // so that both switches fit the same check.
            Assert.Equal(stored, key == Accessibility.TextSizeKey ? Accessibility.TextSize : (Accessibility.ReduceMotion ? 1 : 0));
        }
    }

    /// <summary>
    /// The AMD row contains "LLVM" and still turns smooth edges on, so that word alone must not
    /// count as a software renderer.
    /// </summary>
    [Theory]
    // the player's stored choice (none: -1), the renderer an earlier start recorded -> smooth edges
    [InlineData(-1, null, false)] // a first start: nothing known, off
    [InlineData(-1, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(-1, "softpipe", false)]
    [InlineData(-1, "Google SwiftShader", false)]
    [InlineData(-1, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData(-1, "NVIDIA GeForce GTX 1060/PCIe/SSE2", true)]
    [InlineData(0, "NVIDIA GeForce GTX 1060/PCIe/SSE2", false)] // the switch overrides
    [InlineData(1, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    public void SmoothEdgesFollowTheRecordedRendererUnlessThePlayerChose(int stored, string? renderer, bool on)
    {
        var ui = new UiFixture();
        // -1 means the player never chose; nothing is saved then, and the renderer decides.
        if (stored >= 0)
        {
            SmoothEdges.Save(stored == 1);
        }

        if (renderer is not null)
        {
            SmoothEdges.RecordRenderer(renderer);
        }

        // The same rule is checked three ways: as a function of its two inputs, through the saved
        // preferences and on the switch. The switch comes last because reading it taps the button,
        // and each tap stores a choice.
        Assert.Equal(on, SmoothEdges.FromStored(stored >= 0 ? stored : null, renderer));
        Assert.Equal(on, SmoothEdges.Saved);
        Assert.Equal(on ? "ON" : "OFF", RedrawnState(ui));
    }

    private static string RedrawnState(UiFixture ui)
    {
        // The switch shows the setting the next start will use: tapped twice, it is back where it was.
        var button = ui.Scene.FindComponent<UIButtonSmoothEdges>()!;
        // The panel must be open and at rest before the taps, or they would miss the switch and
        // the old caption would be returned.
        RuntimeData.ChangeState(State.Menu);
        UISettingsPanel.OpenClose();
        ui.Tick(30);
        UiTap.Tap(ui.Scene, "UIScreenOverlay/UISettingsPanel/UIButtonSmoothEdges");
        UiTap.Tap(ui.Scene, "UIScreenOverlay/UISettingsPanel/UIButtonSmoothEdges");
        return button.stateText!.Text;
    }

    [Theory]
    [InlineData(State.Menu)]
    [InlineData(State.Finish)]
    public void MenuAndFinishShowTheSettingsButtonAgainAfterTheStore(State state)
    {
        var ui = new UiFixture();
        // Entering the store first swaps the settings button for the close button, so the next
        // state has something to undo.
        RuntimeData.ChangeState(State.Store);
        RuntimeData.ChangeState(state);

        Assert.True(ui.Layout.Overlay.SettingsButton.ActiveSelf);
        Assert.False(ui.Layout.Overlay.CloseStoreButton.ActiveSelf);
        // Being active is not enough: the tap must also reach the button without anything covering
        // it.
        Assert.Equal("UIButtonSettings", UiTap.Tap(ui.Scene, "UIScreenOverlay/UIButtonSettings"));
    }
}
