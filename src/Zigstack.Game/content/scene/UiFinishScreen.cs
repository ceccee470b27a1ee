using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The result: a header over a shine, the boxes delivered per tier slot, the money total, and the buttons
/// to go on (the offer to watch an advertisement with a small next button below it, or the big next button
/// alone) plus the store in the bottom right corner. The header starts disabled and the offer hidden, as
/// the screen leaves them before the result is drawn; a tap on the background completes the count.
/// </summary>
internal static class UiFinishScreen
{
    public static FinishLayout Build(SceneObject root, int tiers)
    {
        var screen = Layer(root, "UIScreenFinish", UiScreens.ScreenOrder);
        var finish = screen.AddComponent<UIScreenFinish>();
        var shade = Fill(screen, "Shade", UiPalette.Shade, blocksTaps: true).SceneObject;

        // The background takes a tap during the count to complete it; it is no control to focus.
        shade.AddComponent<Button>().Focusable = false;
        shade.AddComponent<UIFinishSkip>().screen = finish;

        var shine = Image(screen, "VfxShine", Top, new Vector2(0, 250), new Vector2(820, 300), UiPalette.Title.WithAlpha(0.22f), 150).SceneObject;
        Compact(shine, TopLeft, new Vector2(16, 12), new Vector2(340, 110));
        var header = Label(screen, "TextHeader", Top, new Vector2(0, 300), new Vector2(1000, 200), "New Record!", 130, bold: true, outline: 8);
        header.Color = UiPalette.Title;
        header.Enabled = false;

        // Beside the money panel in the top right corner of a compact window.
        Compact(header.SceneObject, TopLeft, new Vector2(16, 16), new Vector2(340, 100));

        // A compact window shows the money total alone; the whole worth also counts up above the pile.
        var panel = Image(screen, "Result", Center, new Vector2(0, -60), new Vector2(760, 600), UiPalette.Panel, 50).SceneObject;
        Compact(panel, Top, new Vector2(0, 136), new Vector2(440, 110));
        var scores = new UIText[tiers];
        var step = UiGameScreen.RowStep(120, UiGameScreen.TierSlots * 120, tiers);
        var crate = UiTierBox.Crate();
        for (var tier = 0; tier < scores.Length; tier++)
        {
            var height = Math.Min(100, step - 4);
            var row = HideWhenCompact(Node(panel, $"Tier{tier}", Top, new Vector2(0, 40 + (tier * step)), new Vector2(600, height)));
            UiTierBox.Build(row, Math.Min(tier, UiGameScreen.TierSlots - 1), height, crate);
            var label = Label(row, "TextScore", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300, 90), "0", 70, TextAnchor.MiddleRight, bold: true, outline: 3);
            label.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
            scores[tier] = label;
        }

        var moneyRow = Node(panel, "MoneyRow", Bottom, new Vector2(0, -40), new Vector2(600, 120));
        Compact(moneyRow, Center, Vector2.Zero, new Vector2(400, 100));
        Coin(moneyRow, "Coin", new Vector2(0f, 0.5f), Vector2.Zero, 96).GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        var money = Label(moneyRow, "TextMoney", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(400, 110), string.Empty, 96, TextAnchor.MiddleRight, bold: true, outline: 4);
        money.GetComponent<UIRect>()!.Pivot = new Vector2(1f, 0.5f);
        money.Color = UiPalette.Coin;
        Compact(money.SceneObject, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300, 90));

        // Clear of NEXT below it by more than the focus ring round it, even in the smallest window.
        var watchAds = Button(screen, "UIButtonMultiplyScoreForAds", Bottom, new Vector2(0, -540), new Vector2(620, 180), UiPalette.Play, "x2  WATCH AD", 70);
        watchAds.SetActive(false);
        var next = Button(screen, "UIButtonNext", Bottom, new Vector2(0, -370), new Vector2(340, 110), UiPalette.Neutral, "NEXT", 54);
        next.SetActive(false);
        var nextNoAds = Button(screen, "UIButtonNextNoAds", Bottom, new Vector2(0, -460), new Vector2(560, 190), UiPalette.Play, "NEXT", 100);
        var store = Button(screen, "UIButtonStore", BottomRight, new Vector2(-40, -BannerMargin - 20), new Vector2(260, 150), UiPalette.Action, "STORE", 56);
        Compact(watchAds, Top, new Vector2(0, 256), new Vector2(440, 110));
        Compact(next, Top, new Vector2(0, 386), new Vector2(240, 60));
        Compact(nextNoAds, Top, new Vector2(0, 256), new Vector2(440, 130));
        CompactOnFloor(store, CompactBottomRight, CompactStoreCorner, CompactStoreButton);
        watchAds.AddComponent<UIButtonMultiplyScoreForAds>();
        watchAds.AddComponent<AdTapGrace>();
        next.AddComponent<UIButtonNext>();
        nextNoAds.AddComponent<UIButtonNext>();
        store.AddComponent<UIButtonStore>();

        finish.vfxShine = shine;
        finish.textMoney = money;
        finish.textHeader = header;
        finish.textScore = scores;
        finish.buttonStore = store;
        finish.buttonWatchAds = watchAds;
        finish.buttonNextNoAds = nextNoAds;
        finish.buttonNext = next;

        return new FinishLayout
        {
            Screen = screen,
            Shine = shine,
            Header = header,
            Money = money,
            Scores = scores,
            StoreButton = store,
            WatchAdsButton = watchAds,
            NextButton = next,
            NextNoAdsButton = nextNoAds,
        };
    }
}
