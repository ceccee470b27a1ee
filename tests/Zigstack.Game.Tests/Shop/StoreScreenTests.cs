/*
 * Drives the store screen as a player would, by tapping named UI objects, and compares the screen
 * with ShopSettings and the balance. A test prepares owned skins and money first, then OpenStore
 * enters the Store state, and ui.Tick advances the purchase animation. The price is 500 and a page
 * has nine boxes, where box index equals skin id and skin 0 is owned from the start. A purchase
 * takes the money at the tap but unlocks a skin only when the cursor settles.
 */
using Core;
using Master.Scripts.Game;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using Zigstack.Game.Tests.UI;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.Shop;

public sealed class StoreScreenTests
{
    private const string Buy = "UIScreenStore/UIButtonUnlockRandomCargo";

    [Theory]
    // green skins owned besides skin 0 -> the page's locked list
    [InlineData(new int[0], new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new[] { 3, 5 }, new[] { 1, 2, 4, 6, 7, 8 })]
    [InlineData(new[] { 8, 8, 1 }, new[] { 2, 3, 4, 5, 6, 7 })] // an id owned twice counts once
    public void OwnedBoxesShowTheirSkinLockedOnesTheLockedLookAndTheLockedListIsAscending(int[] owned, int[] locked)
    {
        var ui = new UiFixture();
        foreach (var id in owned)
        {
            RuntimeData.ShopSettings.UnlockCargo(CargoColor.Green, id);
        }

        var store = OpenStore(ui);

        Assert.Equal(locked, store.LockedBlocks);
        var boxes = Boxes(ui, 0);
        var skins = RuntimeData.ShopSettings.GetCargoesMaterials(CargoColor.Green);
        for (var i = 0; i < boxes.Count; i++)
        {
            // Box index and skin id are the same number, so the locked list decides directly which
            // material box i must carry.
            Assert.Same(locked.Contains(i) ? RuntimeData.ShopSettings.GetLockedCargoMaterial : skins[i], boxes[i].Material);
        }

        Assert.Same(skins[0], store.mainMesh.Material);
        Assert.Equal(BoxPosition(ui, 0, 0), store.cursor.AnchoredPosition);
        Assert.Equal("500", store.costText.Text);
    }

    [Fact]
    public void PagesWalkGreenYellowBlueWithoutWrappingAndEveryVisitStartsGreen()
    {
        var ui = new UiFixture();
        var store = OpenStore(ui);
        // The icon colours are captured while green is current, so the last assertion can tell the
        // lit icon from the blackened ones.
        var colours = store.pagesIcons.Select(i => i.Color).ToArray();
        Assert.False(ui.Layout.Store.PrevPageButton.ActiveSelf);

        // Two taps lead from green to blue, the last page, where the next button disappears
        // instead of wrapping round.
        UiTap.Tap(ui.Scene, "UIScreenStore/ButtonNextPage");
        UiTap.Tap(ui.Scene, "UIScreenStore/ButtonNextPage");

        Assert.Equal(CargoColor.Blue, store.CurrentColor);
        Assert.False(ui.Layout.Store.NextPageButton.ActiveSelf);
        Assert.Equal([false, false, true], store.pagesObjects.Select(p => p.ActiveSelf));
        Assert.Equal("500", store.costText.Text);
        Assert.Same(RuntimeData.ShopSettings.GetCargoesMaterials(CargoColor.Blue)[0], store.mainMesh.Material);

        // Leaving on blue and coming back must start at green again.
        RuntimeData.ChangeState(State.Menu);
        RuntimeData.ChangeState(State.Store);
        Assert.Equal(CargoColor.Green, store.CurrentColor);
        Assert.Equal([colours[0], Zigstack.Engine.Rendering.Color.Black, Zigstack.Engine.Rendering.Color.Black], store.pagesIcons.Select(i => i.Color));
    }

    [Fact]
    public void TappingALockedBoxDoesNothingAndAnOwnedOneIsSelectedShownAndSaved()
    {
        var ui = new UiFixture();
        RuntimeData.ShopSettings.UnlockCargo(CargoColor.Green, 4);
        var store = OpenStore(ui);
        // Both taps are judged against this stored text: the locked box must leave it identical,
        // the owned one must change it.
        var saved = Platform.Preferences.GetString("saveDataSelectedCargoes");

        // The returned name proves that the tap reached Box2, so the unchanged selection is the
        // shop's refusal and not a missed tap.
        Assert.Equal("Box2", UiTap.Tap(ui.Scene, "UIScreenStore/Pages/Frame/Page0/Box2"));
        Assert.Equal(0, RuntimeData.ShopSettings.GetCurrentCargo(CargoColor.Green));
        Assert.Equal(saved, Platform.Preferences.GetString("saveDataSelectedCargoes"));

        UiTap.Tap(ui.Scene, "UIScreenStore/Pages/Frame/Page0/Box4");
        Assert.Equal(4, RuntimeData.ShopSettings.GetCurrentCargo(CargoColor.Green));
        Assert.Same(RuntimeData.ShopSettings.GetCargoesMaterials(CargoColor.Green)[4], store.mainMesh.Material);
        Assert.Equal(BoxPosition(ui, 0, 4), store.cursor.AnchoredPosition);
        Assert.NotEqual(saved, Platform.Preferences.GetString("saveDataSelectedCargoes"));
    }

    [Theory]
    // skins left locked on the page -> the cursor's 15 picks take these frames at 60 per second
    [InlineData(8)]
    [InlineData(2)]
    public void ABuyHopsFifteenTimesWithGrowingPausesThenUnlocksAndSelectsWhereTheCursorStops(int lockedLeft)
    {
        var ui = new UiFixture();
        // Unlocks ids 1 to 8 - lockedLeft: for 2 that is 1 to 6, leaving 7 and 8 locked; for 8 the
        // loop does not run.
        for (var id = 1; id < 9 - lockedLeft; id++)
        {
            RuntimeData.ShopSettings.UnlockCargo(CargoColor.Green, id);
        }

        GameSettings.SetMoney(1200, 0);
        var store = OpenStore(ui);
        // Copied, since the purchase removes the winner from the screen's own list, and the winner
        // is later looked up among the skins locked before.
        var locked = store.LockedBlocks.ToList();
        var buy = store.buttonBuyBlock;
        Assert.True(buy.IsInteractable);

        Assert.Equal("UIButtonUnlockRandomCargo", UiTap.Tap(ui.Scene, Buy));
        // 1200 - 500: the price is taken at the tap, before a skin is decided.
        Assert.Equal(700, GameSettings.GameScore);
        Assert.Equal(15, UIScreenStore.PickCount);

        // The pauses 0.05 s, then × 1.2 while under 0.7 s; each ends on the first frame at or past it.
        var expectedFrames = 0;
        // Gives 15 pauses, from 0.05 s to about 0.642 s; the next would be 0.77 s and ends the
        // loop. In frames they are 3, 4, 5 and so on up to 39, 223 in total. The small subtraction
        // keeps float error from turning an exact 3 into 4.
        for (var pause = 0.05f; pause < 0.7f; pause *= 1.2f)
        {
            expectedFrames += (int)MathF.Ceiling((pause * 60f) - 1e-3f);
        }

        var frames = 0;
        // The cap of 400 frames, well above the expected 223, turns a purchase that never ends
        // into a failed assertion instead of a hang.
        while (store.IsPurchaseRunning && frames < 400)
        {
            // Mid-purchase nothing else can be bought or switched, whatever the balance does.
            Assert.Equal((false, 0.5f), (buy.IsInteractable, buy.GetComponent<UIGroup>()!.Alpha));
            Assert.False(store.buttonNextPage.Interactable);
            Assert.All(Boxes(ui, 0), b => Assert.False(b.GetComponent<Button>()!.Interactable));
            if (frames == 10)
            {
                // The call adds to the balance: 700 + 200 = 900, enough for a second buy, so only
                // the running purchase can hold the button back.
                GameSettings.SetMoney(200, 1); // 900: would light the button outside a purchase
                UiTap.Tap(ui.Scene, Buy);
            }

            ui.Tick();
            frames++;
        }

        // One extra frame is allowed for the step in which the purchase winds up.
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        var winner = RuntimeData.ShopSettings.GetCurrentCargo(CargoColor.Green);
        Assert.Contains(winner, locked);
        Assert.Equal(BoxPosition(ui, 0, winner), store.cursor.AnchoredPosition);
        Assert.Contains(winner, RuntimeData.ShopSettings.GetUnlockedCargoes(CargoColor.Green));
        Assert.DoesNotContain(winner, store.LockedBlocks);
        Assert.Equal(900, GameSettings.GameScore); // the tap during the purchase bought nothing
        Assert.Equal((true, 1f), (buy.IsInteractable, buy.GetComponent<UIGroup>()!.Alpha));
        Assert.True(store.buttonNextPage.Interactable);
    }

    [Fact]
    public void TheLastLockedSkinIsUnlockedAtOnceAndTheBuyButtonGoes()
    {
        var ui = new UiFixture();
        // Owns skins 1 to 7, so 8 is the only candidate and the outcome is known.
        for (var id = 1; id < 8; id++)
        {
            RuntimeData.ShopSettings.UnlockCargo(CargoColor.Green, id);
        }

        GameSettings.SetMoney(600, 0);
        var store = OpenStore(ui);
        UiTap.Tap(ui.Scene, Buy);

        // No tick has run since the tap: with a single locked skin there is no cursor animation,
        // and 600 - 500 = 100 is already the balance.
        Assert.False(store.IsPurchaseRunning);
        Assert.Equal(8, RuntimeData.ShopSettings.GetCurrentCargo(CargoColor.Green));
        Assert.Empty(store.LockedBlocks);
        Assert.False(ui.Layout.Store.BuyButton.ActiveSelf);
        Assert.Equal(100, GameSettings.GameScore);
    }

    [Fact]
    public void AfterABuyTheButtonLightsOnlyOnceTheBalanceReachesThePriceAgain()
    {
        var ui = new UiFixture();
        GameSettings.SetMoney(700, 0);
        var store = OpenStore(ui);
        var alpha = store.buttonBuyBlock.GetComponent<UIGroup>()!;
        UiTap.Tap(ui.Scene, Buy);
        // 300 frames outlast the purchase of about 223, so the button is dimmed by the balance of
        // 200 and no longer by the animation.
        ui.Tick(300);
        Assert.Equal((200, 0.5f), (GameSettings.GameScore, alpha.Alpha));

        // Both calls add: 200 + 200 = 400 stays under the price, and another 100 reaches exactly
        // 500, which is enough.
        GameSettings.SetMoney(200, 1);
        Assert.Equal(0.5f, alpha.Alpha);
        GameSettings.SetMoney(100, 0);
        Assert.Equal(1f, alpha.Alpha);
        Assert.True(store.buttonBuyBlock.IsInteractable);
    }

    [Fact]
    public void NotEnoughMoneyBuysNothingAndTheButtonIgnoresTaps()
    {
        var ui = new UiFixture();
        // One below the price.
        GameSettings.SetMoney(499, 0);
        var store = OpenStore(ui);
        Assert.False(store.buttonBuyBlock.IsInteractable);

        UiTap.Tap(ui.Scene, Buy);

        Assert.False(store.IsPurchaseRunning);
        Assert.Equal(499, GameSettings.GameScore);
        Assert.Equal(8, store.LockedBlocks.Count);
        // The tap is still counted and logged as a click, although it buys nothing.
        Assert.Equal(1, RunStatistics.Clicks["UIButtonUnlockRandomCargo"]);
        Assert.Contains(ui.Lines.Lines, l => l.Message == "<color=white>Click</color>");
    }

    [Fact]
    public void LeavingTheStoreMidPurchaseSettlesItOnTheBoxTheCursorStandsOn()
    {
        var ui = new UiFixture();
        GameSettings.SetMoney(500, 0);
        var store = OpenStore(ui);
        UiTap.Tap(ui.Scene, Buy);
        // 20 frames end inside the animation of about 223, with the cursor partway through its
        // picks.
        ui.Tick(20);
        Assert.True(store.IsPurchaseRunning);

        UiTap.Tap(ui.Scene, "UIScreenOverlay/UIButtonCloseSettings");

        Assert.Equal(State.Menu, RuntimeData.CurrentState);
        Assert.False(store.IsPurchaseRunning);
        // Skin 0 plus the one just won. The money was already spent, so leaving must complete the
        // purchase rather than drop it.
        Assert.Equal(2, RuntimeData.ShopSettings.GetUnlockedCargoes(CargoColor.Green).Count);
        Assert.NotEqual(0, RuntimeData.ShopSettings.GetCurrentCargo(CargoColor.Green));
        RuntimeData.ChangeState(State.Store);
        // Eight were locked before the purchase and seven remain, and the page buttons work again,
        // so no purchase state survived the exit.
        Assert.Equal(7, store.LockedBlocks.Count);
        Assert.True(store.buttonNextPage.Interactable);
    }

    /// <summary>
    /// Goes through Menu first, so the store is entered by a real change of state. Tests set up
    /// their owned skins and money before calling it.
    /// </summary>
    private static UIScreenStore OpenStore(UiFixture ui)
    {
        RuntimeData.ChangeState(State.Menu);
        RuntimeData.ChangeState(State.Store);
        return ui.Scene.FindComponent<UIScreenStore>()!;
    }

    /// <summary>
    /// Collects the previews found under the page object. Callers index the list by skin id, so
    /// this relies on the previews being found in box order and on the page holding no others ahead
    /// of them.
    /// </summary>
    private static List<UIMeshPreview> Boxes(UiFixture ui, int page)
    {
        var boxes = new List<UIMeshPreview>();
        ui.Layout.Store.Pages[page].GetComponentsInChildren(boxes);
        return boxes;
    }

    /// <summary>
    /// Read from the box's own rectangle, so the cursor checks compare against the layout and not
    /// against fixed coordinates.
    /// </summary>
    private static System.Numerics.Vector2 BoxPosition(UiFixture ui, int page, int box) =>
        Boxes(ui, page)[box].GetComponent<UIRect>()!.AnchoredPosition;
}
