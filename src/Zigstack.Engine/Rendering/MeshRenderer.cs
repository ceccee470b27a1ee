using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Rendering;

/// <summary>Draws a primitive mesh with a material at its node's pose.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Material? Material { get; set; }

    /// <summary>The unit mesh's local bounds: a cube of side 1, a plane of side 1 and no height.</summary>
    public Bounds LocalBounds => Mesh == PrimitiveMesh.Plane
        ? new Bounds(Vector3.Zero, new Vector3(0.5f, 0f, 0.5f))
        : new Bounds(Vector3.Zero, new Vector3(0.5f));

    public Bounds WorldBounds => Bounds.Transform(LocalBounds, Transform.LocalToWorld);
}
