/*
 * Builds the object tree of the store screen under the given root, wires its parts into a
 * UIScreenStore component and returns the same objects in a StoreLayout. Build runs once from top
 * to bottom, with BuildPreview making the nested preview, and the class keeps no state between
 * calls. The number of colours in the shop settings decides how many icons and pages there are.
 * One index means the same colour in the colour list, the icons, the pages and the CargoColor
 * cast, so these orders must agree.
 */
using System.Globalization;
using System.Numerics;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Elements.Buttons;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;
using static Zigstack.Game.Content.UiBuild;

namespace Zigstack.Game.Content;

/// <summary>
/// The store, top to bottom: the title, the large preview of the selected skin, the page row (arrows and
/// an icon per colour), the page of skin boxes with the cursor behind the selected one, then the buy
/// button with its price and the money-for-advertisement button. Leaving it is the overlay's close button.
/// </summary>
internal static class UiStoreScreen
{
    /// <summary>
    /// Side of the square page. The frame, the boxes and the cursor's first slot are measured from
    /// this one value, so they stay lined up when it changes.
    /// </summary>
    private const float PageSize = 730f;

    // Three icons stand 120 apart; more close up to stay between the arrows.
    private static float IconSpacing(int icons) => icons <= 3 ? 120f : 360f / (icons - 1);

    public static StoreLayout Build(SceneObject root, ShopSettings shop)
    {
        var screen = Layer(root, "UIScreenStore", UiScreens.ScreenOrder);
        // Its fields are filled only at the end of the method, once the parts exist, so no step in
        // between can rely on them.
        var store = screen.AddComponent<UIScreenStore>();
        Fill(screen, "Shade", UiPalette.Shade, blocksTaps: true);
        var title = Label(screen, "Title", Top, new Vector2(0, 150), new Vector2(700, 120), "STORE", 100, bold: true, outline: 6);
        title.Color = UiPalette.Title;

        // A compact window keeps the page, its arrows and icons, centred in the window, and the two buttons on
        // the bottom row: the page's cursor shows the selected skin.
        HideWhenCompact(title.SceneObject);
        var preview = BuildPreview(screen);
        var icons = new UIImage[shop.ColorCount];
        for (var i = 0; i < icons.Length; i++)
        {
            // The row of icons is centred between the page arrows.
            var x = (i - ((icons.Length - 1) * 0.5f)) * IconSpacing(icons.Length);
            // Five icons stand 360 / 4 = 90 apart, at -180, -90, 0, 90 and 180; three stand at
            // -120, 0 and 120. From four icons up the outer ones stay at 180, clear of the arrows
            // at 300.
            icons[i] = Image(screen, $"PageIcon{i}", Top, new Vector2(x, 655), new Vector2(84), shop.colors[i].Tint, 22);
            Compact(icons[i].SceneObject, Center, new Vector2(x * 0.6f, -162), new Vector2(56));
        }

        var prev = Button(screen, "ButtonPrevPage", Top, new Vector2(-300, 640), new Vector2(130, 114), UiPalette.Neutral, "<", 80);
        var next = Button(screen, "ButtonNextPage", Top, new Vector2(300, 640), new Vector2(130, 114), UiPalette.Neutral, ">", 80);
        Compact(prev, Center, new Vector2(-230, 0), new Vector2(100, 100));
        Compact(next, Center, new Vector2(230, 0), new Vector2(100, 100));

        // The panel is 770 wide, a margin of 20 on each side of the page. At the compact scale of
        // 0.33 it is about 254 wide, which fits between the compact arrows at -230 and 230.
        var pageArea = Image(screen, "Pages", Top, new Vector2(0, 770), new Vector2(PageSize + 40, PageSize + 40), UiPalette.Panel, 50).SceneObject;
        Compact(pageArea, Center, new Vector2(0, 4), new Vector2(PageSize + 40, PageSize + 40), scale: 0.33f);
        var frame = Node(pageArea, "Frame", Center, Vector2.Zero, new Vector2(PageSize));
        var cursor = Image(frame, "Cursor", TopLeft, StoreBoxes.Slot(0, PageSize), new Vector2(StoreBoxes.CursorSize), UiPalette.Title, 46);
        var cursorRect = cursor.GetComponent<UIRect>()!;
        // With a central pivot, a position given to this rect places the middle of the cursor.
        cursorRect.Pivot = new Vector2(0.5f);
        var pages = new SceneObject[shop.ColorCount];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = frame.CreateChild($"Page{i}");
            // Each page fills the frame, so its boxes and the cursor, a child of the same frame,
            // share one coordinate space.
            pages[i].AddComponent<UIRect>().Stretch();
            // One box per material of this colour. The cast holds only while the CargoColor values
            // count up from zero in the order of the shop's colours.
            StoreBoxes.AddBoxes(pages[i], shop.GetCargoesMaterials((CargoColor)i).Count, PageSize);
            // Only the first page starts visible, matching the cursor, which starts on slot 0.
            pages[i].SetActive(i == 0);
        }

        var buy = Button(screen, "UIButtonUnlockRandomCargo", Bottom, new Vector2(-115, -BannerMargin), new Vector2(390, 150), UiPalette.Play, string.Empty, 0);
        buy.AddComponent<UIGroup>();
        CompactOnFloor(buy, CompactBottomLeft, new Vector2(16, -8), new Vector2(390, 150), scale: 0.72f);
        var buyButton = buy.AddComponent<UIButtonUnlockRandomCargo>();
        Label(buy, "Caption", Top, new Vector2(0, 8), new Vector2(370, 70), "UNLOCK", 58, bold: true, outline: 3);
        // Y runs downwards here, so a pivot of 1 is the coin's lower edge: it rests 12 above the
        // button's bottom, left of the price.
        Coin(buy, "Coin", Bottom, new Vector2(-62, -12), 54).GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var cost = Label(buy, "CostText", Bottom, new Vector2(40, -8), new Vector2(160, 66), GameSettings.CargoSkinCost.ToString(CultureInfo.InvariantCulture), 56, bold: true, outline: 3);

        // Spans 110 to 430 while the buy button spans -310 to 80, a gap of 30; widening either
        // means moving one.
        var addMoney = Button(screen, "UIButtonGetMoneyForAds", Bottom, new Vector2(270, -BannerMargin), new Vector2(320, 150), UiPalette.Action, string.Empty, 0);
        addMoney.AddComponent<UIGroup>();
        CompactOnFloor(addMoney, CompactBottomRight, new Vector2(-16, -8), new Vector2(320, 150), scale: 0.72f);
        var addMoneyButton = addMoney.AddComponent<UIButtonGetMoneyForAds>();
        addMoney.AddComponent<AdTapGrace>();
        Label(addMoney, "Caption", Top, new Vector2(0, 8), new Vector2(300, 70), "WATCH AD", 46, bold: true, outline: 3);
        // Starts empty, as the amount isn't known here; the text component goes on the label's own
        // object.
        var reward = Label(addMoney, "TextAddMoneyForWatchAds", Bottom, new Vector2(0, -8), new Vector2(300, 66), string.Empty, 54, bold: true, outline: 3);
        reward.Color = UiPalette.Coin;
        reward.SceneObject.AddComponent<TextAddMoneyForWatchAds>();

        store.mainMesh = preview;
        store.cursor = cursorRect;
        store.cursorPosOffsetForX = 0f;
        // The same arrays go into the returned layout, so a replaced element shows through both.
        store.pagesObjects = pages;
        store.pagesIcons = icons;
        store.buttonNextPage = next.GetComponent<Button>()!;
        store.buttonPrevPage = prev.GetComponent<Button>()!;
        store.buttonBuyBlock = buyButton;
        store.buttonAddMoney = addMoneyButton;
        store.costText = cost;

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

    /// <summary>The selected skin, large and turning, on a round stand.</summary>
    private static UIMeshPreview BuildPreview(SceneObject screen)
    {
        // The corner radius of 170 is half the side, which makes the square a circle, as 135 does
        // for the glow. The glow and mesh are nested inside, so hiding the stand hides the whole
        // preview.
        var stand = HideWhenCompact(Image(screen, "Preview", Top, new Vector2(0, 285), new Vector2(340), UiPalette.Panel, 170).SceneObject);
        var glow = Image(stand, "Glow", Center, Vector2.Zero, new Vector2(270), UiPalette.Title.WithAlpha(0.18f), 135);
        var mesh = glow.SceneObject.CreateChild("MainMesh");
        mesh.AddComponent<UIRect>().Stretch();
        var preview = mesh.AddComponent<UIMeshPreview>();
        preview.Fill = 0.62f;
        preview.Rotation = StoreBoxes.Turn(35f, 22f);
        mesh.AddComponent<PreviewSpin>();
        return preview;
    }
}
