/*
 * Checks which screens are open after start-up, after state changes and during a full-screen ad,
 * and how UIManager registers and looks up screens. Tests build a UiFixture, change the state or
 * call the hub, and compare the names from OpenScreens. CountingScreen records its own hooks, so
 * the order of closing, initialising and opening can be asserted. GetScreen and AddScreen are
 * static, so a fixture must be built before they are used.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using static Master.Scripts.Game.RuntimeData;

namespace Zigstack.Game.Tests.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void AfterStartUpOnlyTheLoadingScreenIsOpen()
    {
        var ui = new UiFixture();

        Assert.Equal(["UIScreenLoading"], ui.OpenScreens());
        Assert.Same(UIManager.GetScreen<UIScreenLoading>(), ui.Manager.CurrentScreen);
    }

    [Theory]
    [InlineData("Start", "UIScreenLoading")]
    [InlineData("Menu", "UIScreenOverlay UIScreenMain")]
    [InlineData("Menu Store", "UIScreenOverlay UIScreenStore")]
    [InlineData("Menu PlayGame EndGame StopGame Finish", "UIScreenOverlay UIScreenFinish")]
    [InlineData("Menu PlayGame", "UIScreenGame")]
    [InlineData("Menu PlayGame EndGame StopGame", "UIScreenGame")]
    [InlineData("Menu PlayGame EndGame StopGame Finish ReloadGame", "UIScreenLoading")]
    [InlineData("Menu Menu", "UIScreenOverlay UIScreenMain")]
    [InlineData("Menu Store Menu", "UIScreenOverlay UIScreenMain")]
    public void EachStateShowsItsScreenWithTheOverlayForMenuLikeScreens(string states, string open)
    {
        var ui = new UiFixture();

        // The states are applied one after another with no frame between them, so each change must
        // switch the screens by itself.
        foreach (var state in states.Split(' '))
        {
            ChangeState(Enum.Parse<State>(state));
        }

        // OpenScreens lists names in registration order, so both sides are sorted to compare only
        // which screens are open.
        Assert.Equal(open.Split(' ').Order(), ui.OpenScreens().Order());
    }

    [Fact]
    public void AdvertisementBlockerFollowsFullScreenAdsAndLeavesTheCurrentScreen()
    {
        var ui = new UiFixture();
        ChangeState(State.PlayGame);

        // Calling the hub's delegate directly stands for an ad starting, with true, or ending,
        // with false.
        SessionState.Current.Hub.FullScreenAd!(true);
        Assert.Equal(["UIScreenAdvertisement", "UIScreenGame"], ui.OpenScreens().Order());

        SessionState.Current.Hub.FullScreenAd!(false);
        Assert.Equal(["UIScreenGame"], ui.OpenScreens());
        // The blocker opens on top without becoming the current screen, so the game screen is
        // still current once the ad has gone.
        Assert.Same(UIManager.GetScreen<UIScreenGame>(), ui.Manager.CurrentScreen);
    }

    [Fact]
    public void GetScreenOfTheAbstractBaseOrAnUnregisteredClassFails()
    {
        // The fixture is built only for its effect on the static lookup. It gets no extra objects,
        // so CountingScreen stays unregistered and the second lookup below must fail.
        _ = new UiFixture();

        var e = Assert.Throws<InvalidOperationException>(() => UIManager.GetScreen<UIScreen>());
        Assert.Equal("UIScreen.GetScreen() Requested type Master.Scripts.UI.Screens.UIScreen not exist!", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => UIManager.GetScreen<CountingScreen>());
        Assert.Equal($"UIScreen.GetScreen() Requested type {typeof(CountingScreen).FullName} not exist!", e.Message);
    }

    [Fact]
    public void TwoScreensOfOneClassGiveTheFirstAndARepeatedRegistrationIsIgnored()
    {
        CountingScreen first = null!;
        CountingScreen second = null!;
        _ = new UiFixture(s =>
        {
            first = Screen(s, "first");
            second = Screen(s, "second");
        });

        Assert.Same(first, UIManager.GetScreen<CountingScreen>());
        first.Open();
        first.Open();
        UIManager.AddScreen(first);

        // Opening an open screen runs its hook again; the second registration neither adds nor closes it.
        Assert.True(first.IsOpen);
        // Registration closes a screen before initialising it, which gives "close", "init"; the
        // two Open calls add the rest. Had the repeated AddScreen registered the screen again,
        // another "close" and "init" would follow.
        Assert.Equal(["close", "init", "open", "open"], first.Calls);
        // The second screen was registered too, although the lookup by class returns only the
        // first.
        Assert.Equal(["close", "init"], second.Calls);
    }

    [Fact]
    public void AMissingScreenStopsTheManagersFirstFrame()
    {
        var ui = new UiFixture(s =>
        {
            // With withScreens false this is the only manager in the scene, and the lone
            // CountingScreen leaves it without a loading screen to find.
            var root = s.CreateObject("[UI]");
            root.AddComponent<UIManager>();
            Screen(s, "lonely");
        }, withScreens: false);

        // The failing frame is the one run inside the fixture's constructor. The scene counts and
        // logs the exception instead of letting it reach the test.
        Assert.Equal(1, ui.Scene.ExceptionCount);
        Assert.Contains(ui.Lines.Lines, l => l.Message.Contains("Requested type Master.Scripts.UI.Screens.UIScreenLoading not exist!", StringComparison.Ordinal));
        ChangeState(State.Menu);
        // After the failed first frame a state change opens nothing, not even the registered
        // screen.
        Assert.Empty(ui.OpenScreens());
    }

    private static CountingScreen Screen(Zigstack.Engine.Scenes.Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>();
        return obj.AddComponent<CountingScreen>();
    }

    /// <summary>
    /// Calls is filled by a property initialiser, so the list exists before any hook can run, even
    /// one that runs while the component is being added.
    /// </summary>
    public sealed class CountingScreen : UIScreen
    {
        public List<string> Calls { get; } = [];

        protected override void OnInitialize() => Calls.Add("init");

        protected override void OnOpen() => Calls.Add("open");

        protected override void OnClose() => Calls.Add("close");
    }
}
