/*
 * Runs a game session on a content folder with a fourth cargo colour, first through the store and
 * then through three levels. The test moves through the states in order: store, menu, then play,
 * finish and reload for each level. Play ticks the frames of one level and gathers the colours of
 * opened delivery areas, while a pick-up event gathers the colours collected. Both sets are
 * compared once the last level is over. Settings, state and score are read from the static
 * RuntimeData, so the steps depend on their order.
 */
using Master.Scripts.Game;
using Master.Scripts.UI.Screens;
using Zigstack.Desktop.Autoplay;
using Zigstack.Engine.UI;
using Zigstack.Game.Tests.Support;
using Zigstack.Game.Tests.UI;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.Cargo;

/// <summary>A content folder whose catalogue adds a fourth colour: a whole game with it, store to finish.</summary>
public sealed class FourthColourTests : IDisposable
{
    /// <summary>
    /// Cast from the index 3, which also finds this colour in the settings' colors array and its
    /// page in the store.
    /// </summary>
    private const CargoColor Purple = (CargoColor)3;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zigstack-tests", "four-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheStoreSellsItsSkinsItsBoxesArePickedUpAndOpenTheirPadsAndScoringKeepsTheEconomysThreeTiers()
    {
        using var game = new TestSession(seed: 4, contentFolder: FourColourContent.WriteFolder(_folder));
        game.Tick(TestSession.FramesUntil(1.5f));
        Assert.Equal(4, RuntimeData.CargoesSettings.CargoCount);

        RuntimeData.ChangeState(State.Store);
        game.Tick();
        var store = game.Session.Scene.FindComponent<UIScreenStore>()!;
        // Three taps lead to the fourth page, the last one, where the next button is hidden.
        for (var i = 0; i < 3; i++)
        {
            UiTap.Tap(game.Session.Scene, "UIScreenStore/ButtonNextPage");
        }

        Assert.Equal(Purple, store.CurrentColor);
        Assert.False(store.buttonNextPage.SceneObject.ActiveSelf);
        Assert.Equal(4, store.pagesIcons.Length);
        Assert.Equal(RuntimeData.CargoesSettings.colors[3].Tint, store.pagesIcons[3].Color);
        var boxes = new List<UIMeshPreview>();
        store.pagesObjects[3].GetComponentsInChildren(boxes);
        var skins = RuntimeData.ShopSettings.GetCargoesMaterials(Purple);
        Assert.Equal(FourColours.Skins, boxes.Count);
        Assert.Same(skins[0], boxes[0].Material);
        // The first skin shows its own material; boxes 1 to 5 share the locked one, which matches
        // LockedBlocks below.
        Assert.All(boxes.Skip(1), b => Assert.Same(RuntimeData.ShopSettings.GetLockedCargoMaterial, b.Material));
        Assert.Equal([1, 2, 3, 4, 5], store.LockedBlocks);
        RuntimeData.ChangeState(State.Menu);

        var picked = new HashSet<int>();
        // Subscribed before the first level, so that pick-ups from all three levels count.
        RuntimeData.onPlayerPickUpCargo += type => picked.Add(type);
        var padsOpened = new HashSet<int>();
        for (var level = 1; level <= 3; level++)
        {
            Play(game, padsOpened);
            Assert.Equal(State.Finish, RuntimeData.CurrentState);
            // The tier array keeps three entries although four colours are in play: its length
            // follows the economy, not the colours.
            Assert.Equal(3, RuntimeData.CargoesTierCount.Length);
            Assert.True(RuntimeData.CurrentScore > 0, $"level {level} scored nothing");
            RuntimeData.ChangeState(State.ReloadGame);
            game.Tick(TestSession.FramesUntil(1.5f));
        }

        // A pad opens ahead for every colour carried, the fourth too.
        Assert.Equal([0, 1, 2, 3], picked.Order());
        Assert.Equal([0, 1, 2, 3], padsOpened.Order());
        Assert.Equal(0, game.Session.Scene.ExceptionCount);
    }

    private static void Play(TestSession game, HashSet<int> padsOpened)
    {
        var areas = new List<Master.Scripts.Game.Level.DeliveryArea>();
        var steering = new RoadSteering(game.Session.Scene);
        if (RuntimeData.CurrentState != State.PlayGame)
        {
            RuntimeData.ChangeState(State.PlayGame);
        }

        // The limit is 14,400 frames, 240 seconds at 60 frames a second. A level that never
        // finishes leaves the loop there, and the caller's check for Finish then fails.
        for (var frame = 0; frame < 60 * 240 && RuntimeData.CurrentState != State.Finish; frame++)
        {
            steering.BeforeFrame();
            game.Tick();
            game.Session.Scene.FindComponents(areas);
            foreach (var area in areas)
            {
                // An area stays activated over many frames, so the set absorbs the repeats; a
                // negative index is no colour and is passed over.
                if (area.isActivated && area.cargoIndex >= 0)
                {
                    padsOpened.Add(area.cargoIndex);
                }
            }
        }
    }
}
