/*
 * Creates the visible shapes of the blocks as child objects. Cube and the shorter Mesh fill in
 * defaults and Block turns a foot position into a centre, so every call ends in the Mesh overload
 * that takes a rotation. Positions and scales are local to the parent.
 */
using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>Small builders of primitive shapes; each shape is one object with one renderer.</summary>
internal static class Parts
{
    public static SceneObject Mesh(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material) =>
        Mesh(parent, name, mesh, position, scale, material, Quaternion.Identity);

    /// <summary>
    /// Adds a renderer but no collider; a shape that must be touched or entered needs one added by
    /// the caller, as BlockBuilder does for its pads.
    /// </summary>
    public static SceneObject Mesh(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion rotation)
    {
        var obj = parent.CreateChild(name);
        var t = obj.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>
    /// The position is the cube's centre, so a slab 0.1 high at y = -0.05 has its top at 0.
    /// </summary>
    public static SceneObject Cube(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material) =>
        Mesh(parent, name, PrimitiveMesh.Cube, position, scale, material);

    /// <summary>A box resting on the ground (or on <paramref name="baseY"/>): position is its foot.</summary>
    public static SceneObject Block(SceneObject parent, string name, float x, float z, Vector3 size, Material material, float baseY = 0f) =>
        Cube(parent, name, new Vector3(x, baseY + (size.Y * 0.5f), z), size, material);
}
