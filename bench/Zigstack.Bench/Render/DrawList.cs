using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using EngineCamera = Zigstack.Engine.Rendering.Camera;

namespace Zigstack.Bench.Render;

/// <summary>One object of a frame as a bare program would draw it: a mesh, its model matrix and a colour.</summary>
internal readonly record struct DrawItem(PrimitiveMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, bool Translucent);

/// <summary>
/// Every mesh renderer and blob shadow of a frozen frame, walked as the game's renderer walks the scene, with
/// the camera and light it is seen by: what the replay draws with plain raylib calls.
/// </summary>
internal sealed class DrawList
{
    private static readonly Raylib_cs.Color ShadowColor = new(0, 0, 0, 61);

    public List<DrawItem> Items { get; } = [];

    public EngineCamera? Camera { get; private set; }

    public Light? Light { get; private set; }

    /// <summary>Nodes whose matrix mirrors them (a negative determinant), which face culling would turn inside out.</summary>
    public int Mirrored { get; private set; }

    public static DrawList Capture(Scene scene)
    {
        var list = new DrawList();
        for (var i = 0; i < scene.RootCount; i++)
        {
            list.Visit(scene.GetRoot(i));
        }

        return list;
    }

    public int Triangles(PrimitiveMeshes meshes)
    {
        var total = 0;
        foreach (var item in Items)
        {
            total += meshes.Triangles(item.Mesh);
        }

        return total;
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (!component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case MeshRenderer { Material: { } material } renderer:
                    var world = renderer.Transform.LocalToWorld;
                    Mirrored += world.GetDeterminant() < 0f ? 1 : 0;
                    Items.Add(new DrawItem(renderer.Mesh, PrimitiveMeshes.ModelMatrix(renderer.Mesh, world), RaylibColor.From(material.Color), material.Color.A < 0.999f));
                    break;
                case BlobShadow shadow when shadow.TryGetPose(out var pose):
                    Items.Add(new DrawItem(PrimitiveMesh.Cylinder, PrimitiveMeshes.ModelMatrix(PrimitiveMesh.Cylinder, pose), ShadowColor, Translucent: true));
                    break;
                case EngineCamera camera:
                    Camera ??= camera;
                    break;
                case Light light:
                    Light ??= light;
                    break;
            }
        }

        var node = obj.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            Visit(node.GetChild(i).SceneObject);
        }
    }
}
