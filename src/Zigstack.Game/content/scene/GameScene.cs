using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The one scene of the game, put together from small builders; each adds its own objects.</summary>
internal static class GameScene
{
    public static void Build(Scene scene, GameContent content)
    {
        PlayerInput.Build(scene);
        BootstrapObjects.Build(scene, content);
        AudioObjects.Build(scene);
        UiScreens.Build(scene, content.ShopSettings, content.EconomySettings.TierCount);
        CameraAndLight.Build(scene);
        SurroundingsObjects.Build(scene);
        FeelObjects.Build(scene);
    }
}
