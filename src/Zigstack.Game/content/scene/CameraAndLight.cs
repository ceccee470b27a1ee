using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The main camera behind and above the start, looking down the road, and the sun.</summary>
internal static class CameraAndLight
{
    public static readonly Vector3 CameraPosition = new(0f, 9f, -10f);

    private static readonly Vector3 LookAt = new(0f, 0f, 6f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPositionAndRotation(
            BootstrapObjects.RoadStart + CameraPosition,
            Rotations.LookRotation(LookAt - CameraPosition));
        camera.AddComponent<Camera>();

        var sun = scene.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }
}
