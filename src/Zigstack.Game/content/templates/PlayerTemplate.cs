using System.Numerics;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>A stand-in runner: the player root with a body of primitives, until the real figure is built.</summary>
internal static class PlayerTemplate
{
    public const string Name = "[PLAYER]";

    public static Template Create() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        root.AddComponent<PlayerManager>();
        AddPart(root, "Body", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f), new Color(0.2f, 0.45f, 0.9f));
        AddPart(root, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(0.45f), new Color(0.96f, 0.8f, 0.65f));
        AddPart(root, "Cap", PrimitiveMesh.Cube, new Vector3(0f, 1.68f, 0.08f), new Vector3(0.5f, 0.1f, 0.55f), new Color(0.9f, 0.25f, 0.2f));
    }

    private static void AddPart(SceneObject root, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
    }
}
