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
/// Every mesh renderer and blob shadow of a frozen frame, as the game's renderer collects them, with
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

    /// <summary>The frame as the renderer collects it, before it culls anything.</summary>
    public static DrawList Capture(Scene scene, SceneRenderer renderer)
    {
        var list = new DrawList();
        var renderers = new List<MeshRenderer>();
        var shadows = new List<BlobShadow>();
        (list.Camera, list.Light) = renderer.CollectInto(scene, renderers, shadows);
        foreach (var r in renderers)
        {
            var world = r.Transform.LocalToWorld;
            var color = r.Material!.Color;
            list.Mirrored += world.GetDeterminant() < 0f ? 1 : 0;
            list.Items.Add(new DrawItem(r.Mesh, PrimitiveMeshes.ModelMatrix(r.Mesh, world), RaylibColor.From(color), color.A < 0.999f));
        }

        foreach (var shadow in shadows)
        {
            if (shadow.TryGetPose(out var pose))
            {
                list.Items.Add(new DrawItem(PrimitiveMesh.Cylinder, PrimitiveMeshes.ModelMatrix(PrimitiveMesh.Cylinder, pose), ShadowColor, Translucent: true));
            }
        }

        return list;
    }

    public int Triangles(PrimitiveMeshes meshes)
    {
        var total = 0;
        foreach (var item in Items)
        {
            total += meshes.Triangles((int)item.Mesh);
        }

        return total;
    }
}
