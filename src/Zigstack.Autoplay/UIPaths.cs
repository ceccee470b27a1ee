/*
 * Fixes the slash-separated paths by which objects under the UI root are found, each starting with
 * a screen's name. The compiler doesn't compare these strings with the scene, so renaming or
 * moving an object there needs the same change here.
 */
namespace Zigstack.Desktop.Autoplay;

/// <summary>Where the screens and the buttons the bot presses sit under the UI root.</summary>
public static class UIPaths
{
    public const string MainScreen = "UIScreenMain";
    public const string GameScreen = "UIScreenGame";
    public const string FinishScreen = "UIScreenFinish";
    public const string StoreScreen = "UIScreenStore";

    public const string Play = "UIScreenMain/UIButtonPlay";
    public const string MainStore = "UIScreenMain/UIButtonStore";

    public const string WatchReward = "UIScreenFinish/UIButtonMultiplyScoreForAds";
    public const string Next = "UIScreenFinish/UIButtonNext";
    public const string NextNoAds = "UIScreenFinish/UIButtonNextNoAds";
    public const string FinishStore = "UIScreenFinish/UIButtonStore";
    public const string FinishHeader = "UIScreenFinish/TextHeader";

    public const string Buy = "UIScreenStore/UIButtonUnlockRandomCargo";
    public const string NextPage = "UIScreenStore/ButtonNextPage";
    public const string MoneyForAd = "UIScreenStore/UIButtonGetMoneyForAds";
    /// <summary>
    /// Sits under UIScreenOverlay, not under StoreScreen, so building it from the store's path
    /// would miss it.
    /// </summary>
    public const string CloseStore = "UIScreenOverlay/UIButtonCloseSettings";
}
