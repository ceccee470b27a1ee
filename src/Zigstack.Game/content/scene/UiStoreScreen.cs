using System.Globalization;
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The store's frame: a title, the three page icons with the page arrows, one page per cargo colour (the
/// skin boxes and their buttons are added with the skins), the buy button with its price and the
/// money-for-advertisement button. Leaving it is the overlay's close button.
/// </summary>
internal static class UiStoreScreen
{
    public static StoreLayout Build(SceneObject root)
    {
        var screen = Layer(root, "UIScreenStore", UiScreens.ScreenOrder);
        screen.AddComponent<UIScreenStore>();
        Fill(screen, "Shade", UiPalette.Shade, blocksTaps: true);
        var title = Label(screen, "Title", Top, new Vector2(0, 190), new Vector2(800, 150), "STORE", 120, bold: true, outline: 6);
        title.Color = UiPalette.Title;

        var icons = new UIImage[UiPalette.Cargo.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = Image(screen, $"PageIcon{i}", Top, new Vector2((i - 1) * 110, 370), new Vector2(80), UiPalette.Cargo[i], 20);
        }

        var prev = Button(screen, "ButtonPrevPage", new Vector2(0f, 0.5f), new Vector2(30, -120), new Vector2(120, 160), UiPalette.Neutral, "<", 90);
        var next = Button(screen, "ButtonNextPage", new Vector2(1f, 0.5f), new Vector2(-30, -120), new Vector2(120, 160), UiPalette.Neutral, ">", 90);
        var pageArea = Image(screen, "Pages", Center, new Vector2(0, -120), new Vector2(760, 760), UiPalette.Panel, 50).SceneObject;
        var pages = new SceneObject[UiPalette.Cargo.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = pageArea.CreateChild($"Page{i}");
            pages[i].AddComponent<UIRect>().Stretch(30f);
            pages[i].SetActive(i == 0);
        }

        var buy = Button(screen, "UIButtonUnlockRandomCargo", Bottom, new Vector2(-180, -300), new Vector2(440, 190), UiPalette.Play, string.Empty, 0);
        buy.AddComponent<UIGroup>();
        Label(buy, "Caption", Top, new Vector2(0, 14), new Vector2(400, 80), "UNLOCK", 64, bold: true, outline: 3);
        Coin(buy, "Coin", Bottom, new Vector2(-70, -18), 56).GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var cost = Label(buy, "CostText", Bottom, new Vector2(40, -14), new Vector2(180, 70), GameSettings.CargoSkinCost.ToString(CultureInfo.InvariantCulture), 56, bold: true, outline: 3);

        var addMoney = Button(screen, "UIButtonGetMoneyForAds", Bottom, new Vector2(260, -300), new Vector2(340, 190), UiPalette.Action, string.Empty, 0);
        addMoney.AddComponent<UIGroup>();
        Label(addMoney, "Caption", Top, new Vector2(0, 14), new Vector2(320, 80), "WATCH AD", 52, bold: true, outline: 3);
        var reward = Label(addMoney, "TextAddMoneyForWatchAds", Bottom, new Vector2(0, -14), new Vector2(300, 70), string.Empty, 56, bold: true, outline: 3);
        reward.Color = UiPalette.Coin;

        return new StoreLayout
        {
            Screen = screen,
            Pages = pages,
            PageIcons = icons,
            NextPageButton = next,
            PrevPageButton = prev,
            BuyButton = buy,
            CostText = cost,
            AddMoneyButton = addMoney,
            RewardText = reward,
        };
    }
}
