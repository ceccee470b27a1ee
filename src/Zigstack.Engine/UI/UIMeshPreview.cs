using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// A 3D mesh drawn inside a UI element's rectangle, over the images below it: a store's skin boxes. The
/// mesh is centred in the rectangle, turned by <see cref="Rotation"/> and sized so its unit extent spans
/// <see cref="Fill"/> of the rectangle's shorter side. No material draws nothing.
/// </summary>
public sealed class UIMeshPreview : Component
{
    private float _fill = 0.6f;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Material? Material { get; set; }

    /// <summary>The mesh's turn in the view: x to the right, y up, z toward the viewer.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Share of the shorter side the unit mesh spans, 0..1.</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
