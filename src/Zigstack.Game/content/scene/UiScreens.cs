using Master.Scripts.Game.Cargo;
using Master.Scripts.UI;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>
/// The user interface of the scene: the manager and the seven screens with their displays, and a shell
/// layer for the exit hint and the diagnostics, and the pause card. Draw orders: screens 10, overlay 20,
/// loading 30, pause card 35, advertisement blocker 40, shell 50. The returned layout names the objects that the buttons'
/// components and the finish and store screens' own behaviour attach to; the store gets one box per skin.
/// </summary>
internal static class UiScreens
{
    public const int ScreenOrder = 10;
    public const int OverlayOrder = 20;
    public const int LoadingOrder = 30;
    public const int PauseOrder = 35;
    public const int AdvertisementOrder = 40;
    public const int ShellOrder = 50;

    /// <summary>The screens; the run's and the finish screen's rows follow the economy's scoring tiers.</summary>
    public static UiLayout Build(Scene scene, ShopSettings shop, int tiers)
    {
        var root = scene.CreateObject("[UI]");
        root.AddComponent<UIManager>();
        return new UiLayout
        {
            Root = root,
            Loading = UiLoadingScreen.Build(root),
            Overlay = UiOverlayScreen.Build(root),
            Main = UiMainScreen.Build(root),
            Game = UiGameScreen.Build(root, tiers),
            Finish = UiFinishScreen.Build(root, tiers),
            Store = UiStoreScreen.Build(root, shop),
            Advertisement = UiAdvertisementScreen.Build(root),
            Pause = UiPauseCard.Build(root),
            Shell = UiShellLayer.Build(root),
        };
    }
}
