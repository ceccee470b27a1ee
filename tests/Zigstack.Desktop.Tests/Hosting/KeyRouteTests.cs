/*
 * Plays a booted game with keys and gamepad buttons and compares what results with a one-line
 * description. A press is queued on a fake input source; then each simulated frame updates the
 * focus ring, reads the input, feeds it to the scene and ticks the session. The nested Keyboard
 * class owns that loop, and its Arrange has to run before the presses, since it brings the game to
 * the starting screen and lets it settle. The description mixes static game state with the
 * session's ad card and the ring, so these tests belong to the collection for game statics. One
 * test works on the ring directly, without the frame loop.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI.Elements;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Hosting;
using Zigstack.Desktop.Tests.Autoplay;
using Zigstack.Desktop.UI;

namespace Zigstack.Desktop.Tests.Hosting;

/// <summary>
/// Every screen and ad card by keys and a gamepad alone, through the window's input: what each key or
/// button does there, shown as the state, the pause, the open panel, the ad card and the ringed button.
/// </summary>
[Collection(nameof(GameStatics))]
public sealed class KeyRouteTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    /// <summary>
    /// Where a row begins. The two starts with a resting pointer put it on a button other than the
    /// ringed one, so a key that acted on the pointer's button would give a different result.
    /// </summary>
    public enum Start
    {
        Main,
        MainPointerOnStore,
        StorePointerOnAdOffer,
        Run,
        Finish,
        InterstitialCard,
    }

    /// <summary>
    /// Each row is a start, the presses split at spaces, and the exact text Describe must return.
    /// In the text size rows, Tab and Enter open the settings, five more Tabs reach
    /// UIButtonTextSize, and two Enters leave the size at 150; a third brings it back to 100, so no
    /// text size is described.
    /// </summary>
    [Theory]
    [InlineData(Start.Main, "", "Menu ring UIButtonPlay")]
    [InlineData(Start.Main, "Enter", "PlayGame")]
    [InlineData(Start.Main, "PadA", "PlayGame")]
    [InlineData(Start.Main, "Space", "PlayGame")]
    [InlineData(Start.MainPointerOnStore, "Enter", "PlayGame")]
    [InlineData(Start.Main, "Tab Enter", "Menu settings ring UIButtonSettings")]
    [InlineData(Start.Main, "Tab Enter Escape", "Menu ring UIButtonSettings")]
    [InlineData(Start.Main, "Tab Tab Enter", "Store ring UIButtonUnlockRandomCargo")]
    [InlineData(Start.Main, "PadRight PadRight PadA PadB", "Menu ring UIButtonPlay")]
    [InlineData(Start.Main, "Tab Enter Tab Tab Tab Tab Enter", "Menu settings calm ring UIButtonReduceMotion")]
    [InlineData(Start.Main, "Tab Enter Tab Tab Tab Tab Tab Enter Enter", "Menu settings text150 ring UIButtonTextSize")]
    [InlineData(Start.Main, "Tab Enter Tab Tab Tab Tab Tab Enter Enter Enter Escape", "Menu ring UIButtonPlay")]
    [InlineData(Start.StorePointerOnAdOffer, "", "Store ring UIButtonUnlockRandomCargo")]
    [InlineData(Start.StorePointerOnAdOffer, "Escape", "Menu ring UIButtonPlay")]
    [InlineData(Start.StorePointerOnAdOffer, "PadB", "Menu ring UIButtonPlay")]
    [InlineData(Start.Run, "P", "PlayGame paused ring UIButtonResume")]
    [InlineData(Start.Run, "P Enter", "PlayGame")]
    [InlineData(Start.Run, "PadStart PadB", "PlayGame")]
    [InlineData(Start.Run, "Escape Tab Enter", "PlayGame paused ring UIButtonBack")]
    [InlineData(Start.Run, "Escape Tab Enter Escape", "PlayGame paused ring UIButtonResume")]
    [InlineData(Start.Run, "Escape Tab Enter Escape Escape", "PlayGame")]
    [InlineData(Start.Finish, "", "Finish ring UIButtonMultiplyScoreForAds")]
    [InlineData(Start.Finish, "Escape", "Finish ring UIButtonNext")]
    [InlineData(Start.Finish, "PadB", "Finish ring UIButtonNext")]
    [InlineData(Start.Finish, "Enter", "Finish ad Rewarded")]
    [InlineData(Start.Finish, "Escape Enter", "Finish ad Interstitial")]
    [InlineData(Start.InterstitialCard, "Escape", "Finish ad Interstitial")]
    [InlineData(Start.InterstitialCard, "Enter PadA PadB Space", "Finish ad Interstitial")]
    [InlineData(Start.InterstitialCard, "Wait Escape", "ReloadGame")]
    [InlineData(Start.InterstitialCard, "Wait Enter", "ReloadGame")]
    [InlineData(Start.InterstitialCard, "Wait PadA", "ReloadGame")]
    [InlineData(Start.InterstitialCard, "Wait PadB", "ReloadGame")]
    public void KeysAndGamepadButtonsActOnEveryScreenAndCard(Start start, string presses, string expected)
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var game = new Keyboard(session);
        game.Arrange(start);
        // An empty string must give no presses at all, so that such a row checks the start itself.
        // Without RemoveEmptyEntries the split would yield one empty name, which Press could not
        // parse as a key.
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Press(press);
        }

        Assert.Equal(expected, game.Describe());
    }

    // The settings panel's column of switches stands beside PLAY, never over it, at any window shape.
    [Theory]
    [InlineData(240, 240)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void TheMainScreenRingsPlayFirstAndTheSettingsButtonAfterThePanelCloses(int width, int height)
    {
        using var temp = new TempFolder();
        var game = new Keyboard(ButtonLocatorTests.MenuSession(temp), new Vector2(width, height));
        game.Arrange(Start.Main);
        // Checked before any key, so a ring that starts on the wrong button at some window shape
        // is told apart from one that returns to the wrong button.
        Assert.Equal("Menu ring UIButtonPlay", game.Describe());

        foreach (var press in "Tab Enter Escape".Split(' '))
        {
            game.Press(press);
        }

        Assert.Equal("Menu ring UIButtonSettings", game.Describe());
    }

    [Fact]
    public void EnterInTheStorePressesTheRingedButtonNotTheOneUnderTheRestingPointer()
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var game = new Keyboard(session);
        game.Arrange(Start.StorePointerOnAdOffer);
        game.Press("Enter");
        // Clicks are counted by button name, so a missing key means that button was never pressed.
        // Arrange enters the store by a state change, not a click, so the one Enter accounts for
        // both results.
        Assert.False(RunStatistics.Clicks.ContainsKey(nameof(Master.Scripts.UI.Elements.Buttons.UIButtonGetMoneyForAds)));
        Assert.True(RunStatistics.Clicks.ContainsKey("UIButtonUnlockRandomCargo"));
    }

    [Fact]
    public void TheRingFollowsThePointerOnlyWhenItMoves()
    {
        using var temp = new TempFolder();
        var session = ButtonLocatorTests.MenuSession(temp);
        var buttons = new ButtonLocator(session.Scene);
        Assert.True(buttons.TryLocate(UIPaths.MainStore, Screen, out var store));
        Assert.True(buttons.TryLocate(UIPaths.Play, Screen, out var play));
        var ring = new FocusRing(session.Scene);
        ring.Update(Screen);

        // Resting over STORE from the first frame on: the ring stays on PLAY, and Tab moves it freely.
        ring.PointerAt(store.Center, Screen);
        ring.PointerAt(store.Center, Screen);
        Assert.Equal("UIButtonPlay", ring.Focused?.SceneObject.Name);
        ring.Move(1, Screen);
        ring.PointerAt(store.Center, Screen);
        Assert.Equal("UIButtonSettings", ring.Focused?.SceneObject.Name);

        // The first pointer position that differs from the last one, so now the ring goes to the
        // button under it.
        ring.PointerAt(play.Center, Screen);
        Assert.Equal("UIButtonPlay", ring.Focused?.SceneObject.Name);
    }

    /// <summary>A booted game fed through the window's input as the window feeds it, frame by frame.</summary>
    private sealed class Keyboard
    {
        private readonly GameSession _session;
        private readonly FakeInputSource _source = new();
        private readonly WindowInput _input;
        private readonly FocusRing _ring;
        private readonly KeyRoute _keys;
        private readonly HeadlessClicks _clicks;

        /// <summary>
        /// One size for locating buttons, moving the ring and feeding input, so all of them work
        /// with the same layout.
        /// </summary>
        private readonly Vector2 _screen;

        public Keyboard(GameSession session, Vector2? screen = null)
        {
            _session = session;
            _screen = screen ?? Screen;
            _input = new WindowInput(_source);
            _ring = new FocusRing(session.Scene);
            // The ad network and the screen are passed as functions, so the route looks them up
            // when it needs them instead of keeping the values from construction.
            _keys = new KeyRoute(() => session.AdNetwork, _ring, () => _screen);
            _clicks = new HeadlessClicks(session.Scene);
            _source.MousePosition = new Vector2(2f, 2f);
        }

        /// <summary>
        /// Main needs no case of its own: it is the booted menu after the settling frames below.
        /// </summary>
        public void Arrange(Start start)
        {
            var buttons = new ButtonLocator(_session.Scene);
            switch (start)
            {
                case Start.MainPointerOnStore:
                    Assert.True(buttons.TryLocate(UIPaths.MainStore, _screen, out var store));
                    _source.MousePosition = store.Center;
                    break;
                case Start.StorePointerOnAdOffer:
                    RuntimeData.ChangeState(RuntimeData.State.Store);
                    // The store gets half a second of game time before its offer is located,
                    // because the centre found here becomes the pointer's resting place.
                    Frames(30);
                    Assert.True(buttons.TryLocate(UIPaths.MoneyForAd, _screen, out var offer));
                    _source.MousePosition = offer.Center;
                    break;
                case Start.Run:
                    RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                    break;
                case Start.Finish:
                case Start.InterstitialCard:
                    RuntimeData.ChangeState(RuntimeData.State.PlayGame);
                    RuntimeData.ChangeState(RuntimeData.State.EndGame);
                    RuntimeData.ChangeState(RuntimeData.State.StopGame);
                    RuntimeData.ChangeState(RuntimeData.State.Finish);
                    break;
            }

            // One second at 60 frames a second. The pointer is already placed, so by the first
            // press it is resting and does not count as moving.
            Frames(60);
            if (start == Start.InterstitialCard)
            {
                // Escape moves the ring from the rewarded offer to NEXT, and Enter presses it,
                // which brings up the interstitial. The assertion stops a row here if the card did
                // not appear.
                Press("Escape");
                Press("Enter");
                Assert.Equal("Finish ad Interstitial", Describe());
            }
        }

        public void Press(string press)
        {
            switch (press)
            {
                case "Wait":
                    // Waits out the shown card without pressing anything: a 3 second card takes
                    // 180 frames plus 2 to spare. A card must be showing, or this throws.
                    Frames((int)MathF.Ceiling(_session.AdNetwork!.ShownAd!.Duration * 60f) + 2);
                    return;
                case "PadA":
                    _source.QuickPad(GamepadButton.RightFaceDown);
                    break;
                case "PadB":
                    _source.QuickPad(GamepadButton.RightFaceRight);
                    break;
                case "PadStart":
                    _source.QuickPad(GamepadButton.MiddleRight);
                    break;
                case "PadRight":
                    _source.QuickPad(GamepadButton.LeftFaceRight);
                    break;
                default:
                    // Any other name must match a KeyboardKey member exactly, case included, or
                    // the parse throws.
                    _source.QuickKey(Enum.Parse<KeyboardKey>(press));
                    break;
            }

            // Ten frames let a press take effect before the next one is queued.
            Frames(10);
        }

        /// <summary>
        /// The parts come in a fixed order and are left out at their defaults, such as a text size
        /// of 100, so rows name only what differs.
        /// </summary>
        public string Describe()
        {
            var ad = _session.AdNetwork?.ShownAd;
            var paused = GamePause.IsPaused ? " paused" : "";
            var settings = UISettingsPanel.IsOpen ? " settings" : "";
            var comfort = (Accessibility.ReduceMotion ? " calm" : "") + (Accessibility.TextSize != 100 ? $" text{Accessibility.TextSize}" : "");
            var card = ad is null ? "" : $" ad {ad.Format}";
            // The ring is left out while an ad card is up, even if a button still holds the focus.
            var ring = ad is null && _ring.Focused is { } focused ? $" ring {focused.SceneObject.Name}" : "";
            return $"{RuntimeData.CurrentState}{paused}{settings}{comfort}{card}{ring}";
        }

        private void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The order matters: the focus step is known only after Read, and the ring moves
                // before Feed, so a confirming key in the same frame meets the newly ringed
                // button. Tick comes last and advances the game with that input.
                _ring.Update(_screen);
                _input.Read();
                if (_input.FocusStep != 0)
                {
                    _ring.Move(_input.FocusStep, _screen);
                }

                _input.Feed(_session.Scene.Input, _screen, _clicks, _keys, _keys);
                _session.Tick(1f / 60f);
            }
        }
    }
}
