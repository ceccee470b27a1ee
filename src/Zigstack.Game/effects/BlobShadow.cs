using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// A soft dark disc on the road under its parent: it keeps to the ground while the parent moves and hides
/// while the parent is lifted (a carried box rides in the runner's own shadow).
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far above the foot the disc floats, so it never flickers into the ground.</summary>
    public const float Lift = 0.06f;

    public static readonly Material Shade = new("BlobShadow", new Color(0f, 0f, 0f, 0.24f)) { Unlit = true };

#pragma warning disable IDE1006 // template-set values
    /// <summary>How high the parent's foot may be and still cast the shadow.</summary>
    public float maxHeight = 0.5f;

    /// <summary>From the parent's origin down to its foot, in the parent's scale.</summary>
    public float footDepth;
#pragma warning restore IDE1006

    private MeshRenderer? _renderer;

    /// <summary>Adds a shadow of the given size (across, along) under <paramref name="parent"/>.</summary>
    public static BlobShadow Add(SceneObject parent, float across, float along, float maxHeight, float footDepth = 0f)
    {
        var obj = parent.CreateChild("BlobShadow");
        obj.Transform.LocalScale = new Vector3(across, 0.01f, along);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.Material = Shade;
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.maxHeight = maxHeight;
        shadow.footDepth = footDepth;
        return shadow;
    }

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null || _renderer is null)
        {
            return;
        }

        var p = parent.Position;
        var foot = p.Y - (footDepth * parent.LossyScale.Y);
        var grounded = foot <= maxHeight;
        _renderer.Enabled = grounded;
        if (grounded)
        {
            Transform.Position = new Vector3(p.X, foot + Lift, p.Z);
        }
    }
}
