using System.Numerics;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Paints a delivery pad after its area's state: tinted in its colour with a glowing, breathing rim and the
/// colour's shape mark while open; dimmed once closed or used. The pad's materials are its own.
/// </summary>
public sealed class DeliveryPadLook : Component
{
    public const float PulseHertz = 1.6f;
    public const float PulseScale = 0.07f;

#pragma warning disable IDE1006 // template-set references
    public DeliveryArea area = null!;
    public MeshRenderer pad = null!;
    public MeshRenderer ring = null!;
    public MeshRenderer? mark;
    public Material?[] markMaterials = [];
#pragma warning restore IDE1006

    private Vector3 _ringScale;
    private bool _applied;
    private bool _wasOpen;
    private int _wasIndex;

    /// <summary>The look shown now.</summary>
    public PadLook Current { get; private set; } = PadLook.Closed;

    protected override void Awake()
    {
        pad.Material = pad.Material!.Clone();
        ring.Material = ring.Material!.Clone();
        _ringScale = ring.Transform.LocalScale;
    }

    // Late: areas open and close from triggers, events and routines anywhere in the frame.
    protected override void LateUpdate()
    {
        var open = area.isActivated;
        var index = area.cargoIndex;
        if (!_applied || open != _wasOpen || index != _wasIndex)
        {
            Apply(open, index);
        }

        if (Current.Pulse)
        {
            var wave = 0.5f + (0.5f * MathF.Sin((float)Time.TimeSinceStart * PulseHertz * 2f * MathF.PI));
            var grow = 1f + (PulseScale * wave);
            ring.Transform.LocalScale = new Vector3(_ringScale.X * grow, _ringScale.Y, _ringScale.Z * grow);
            ring.Material!.Emission = 0.6f + (0.4f * wave);
        }
    }

    private void Apply(bool open, int index)
    {
        _applied = true;
        _wasOpen = open;
        _wasIndex = index;
        var colour = open && index >= 0 ? RuntimeData.CargoesSettings.GetCargoColorByIndex(index) : Color.White;
        Current = PadLook.For(open, index, colour);
        pad.Material!.Color = Current.Pad;
        pad.Material.Emission = open ? 0.45f : 0.1f;
        ring.Material!.Color = Current.Ring;
        ring.Material.Emission = open ? 1f : 0f;
        ring.Transform.LocalScale = _ringScale;
        if (mark is not null)
        {
            var markMaterial = Current.ShowMark && index < markMaterials.Length ? markMaterials[index] : null;
            mark.Material = markMaterial;
            mark.Enabled = markMaterial is not null;
        }
    }
}
