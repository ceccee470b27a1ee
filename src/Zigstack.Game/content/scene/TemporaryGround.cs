using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>A plain road strip so the scene shows something lit until the level blocks are built.</summary>
internal static class TemporaryGround
{
    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = BootstrapObjects.RoadStart + new Vector3(0f, -0.1f, 25f);
        ground.Transform.LocalScale = new Vector3(8f, 0.2f, 60f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Road", new Color(0.35f, 0.36f, 0.4f));
    }
}
