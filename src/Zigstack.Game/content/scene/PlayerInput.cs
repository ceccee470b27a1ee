using Master.Scripts.Game.Player;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The touch input. Built first: per-frame steps run in creation order, so it samples before the run systems read it.</summary>
internal static class PlayerInput
{
    public static void Build(Scene scene) => scene.CreateObject("[INPUT]").AddComponent<InputManager>();
}
