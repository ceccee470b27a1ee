using Core;
using Master.Scripts.Game;
using Master.Scripts.SDK;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Game.Tests.Support;
using Zigstack.Game.Tests.UI;
using State = Master.Scripts.Game.RuntimeData.State;

namespace Zigstack.Game.Tests.Persistence;

/// <summary>Money reaches the disk with every change of it, so a quit or a kill at any moment loses none.</summary>
public sealed class MoneySavingTests
{
    [Fact]
    public void EveryStateOnDiskDuringAPurchaseHasTheMoneyAndTheSkinsAgree()
    {
        using var game = TestSession.Settled();
        var file = Path.Combine(game.DataFolder, "preferences.json");
        GameSettings.SetMoney(600, 0);
        GameSettings.SaveData();
        GoogleAdMobService.AutoCloseAds = true;
        RuntimeData.ChangeState(State.Store);
        var store = game.Session.Scene.FindComponent<UIScreenStore>()!;

        Assert.Equal("UIButtonUnlockRandomCargo", UiTap.Tap(game.Session.Scene, "UIScreenStore/UIButtonUnlockRandomCargo"));
        var seen = new HashSet<(int Money, int Skins)>();
        for (var frame = 0; frame < 1200 && (seen.Count < 2 || store.IsPurchaseRunning); frame++)
        {
            game.Tick();
            seen.Add(OnDisk(file));
        }

        // Paid and owned, or neither: 600 with no skin, or 100 with one.
        Assert.Equal(100, GameSettings.GameScore);
        Assert.Equal([(100, 1), (600, 0)], seen.Order());
        // The backup is the file before the last write: saves handed over together may share one write.
        Assert.Contains(OnDisk(file + ".bak"), new[] { (100, 1), (600, 0) });
    }

    [Theory]
    [InlineData("UIScreenStore/UIButtonGetMoneyForAds", 200)]
    [InlineData("UIScreenFinish/UIButtonMultiplyScoreForAds", 6)]
    public void ARewardedAdvertisementsPayoutIsOnDiskAtOnce(string button, int paid)
    {
        using var game = TestSession.Settled();
        var file = Path.Combine(game.DataFolder, "preferences.json");
        ButtonTests.WaitForRewardedAd(game);
        if (button.StartsWith("UIScreenStore", StringComparison.Ordinal))
        {
            RuntimeData.ChangeState(State.Store);
            game.Tick(AdTapGrace.Steps); // an ad button takes taps once it has been seen
        }
        else
        {
            FinishScreenTests.PlayRun([0, 1, 0]); // 6 points, saved with the level
            RuntimeData.ChangeState(State.Finish);
            game.Tick(200);
        }

        var before = OnDisk(file).Money;
        Assert.Equal(button[(button.IndexOf('/') + 1)..], UiTap.Tap(game.Session.Scene, button));
        GoogleAdMobService.AutoCloseAds = true;
        game.Tick(TestSession.FramesUntil(11f));

        Assert.Equal(before + paid, GameSettings.GameScore);
        Assert.Equal(before + paid, OnDisk(file).Money);
    }

    private static (int Money, int Skins) OnDisk(string file)
    {
        var (score, _, green) = SaveFolder.Read(file);
        return (score, green.Length);
    }
}
