using System.Numerics;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Paints a delivery pad after its area's state: tinted in its colour with the colour's shape mark and a
/// glowing, breathing rim while open; dimmed once closed or used. Pads in one look share their materials,
/// made once a session (the rim's glow changes its material, so sessions keep their own), so a level's pads
/// cost no materials of their own.
/// </summary>
public sealed class DeliveryPadLook : Component
{
    public const float PulseHertz = 1.6f;
    public const float PulseScale = 0.07f;

    // The pad face is drawn see-through (no depth write), so the clear corners of its disc hide nothing.
    private const float FaceAlpha = 0.98f;

    private static DeliveryPadLookState S => Core.SessionState.Current.PadLooks;

    public DeliveryArea area = null!;
    public MeshRenderer pad = null!;
    public MeshRenderer ring = null!;

    /// <summary>A round pad wears a disc texture with the mark; a long one (the finish) is plain.</summary>
    public bool round = true;

    private Vector3 _ringScale;
    private Material? _templatePad;
    private Material? _templateRing;
    private bool _applied;
    private bool _wasOpen;
    private int _wasIndex;

    /// <summary>The look shown now.</summary>
    public PadLook Current { get; private set; } = PadLook.Closed;

    /// <summary>The cargo type whose mark the pad shows now, or -1.</summary>
    public int MarkShown { get; private set; } = -1;

    protected override void Awake()
    {
        _ringScale = ring.Transform.LocalScale;
        _templatePad = pad.Material;
        _templateRing = ring.Material;
        Prepare(round);
    }

    // A pooled pad back for another level looks as built until its first late step paints it.
    protected override void OnReuse()
    {
        _applied = false;
        Current = PadLook.Closed;
        MarkShown = -1;
        pad.Material = _templatePad;
        ring.Material = _templateRing;
    }

    // Every look this pad can take, made with the level rather than in the middle of a run.
    private static void Prepare(bool round)
    {
        var settings = RuntimeData.CargoesSettings;
        MaterialsFor(PadLook.Closed, round, null);
        MaterialsFor(PadLook.Everything, round, null);
        for (var type = 0; settings is not null && type < settings.CargoCount; type++)
        {
            var look = PadLook.For(true, type, settings.GetCargoColorByIndex(type));
            MaterialsFor(look, round, round && look.ShowMark ? settings.MarkOf(type) : null);
        }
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
        MarkShown = Current.ShowMark && round ? index : -1;
        (pad.Material, ring.Material) = MaterialsFor(Current, round, RuntimeData.CargoesSettings.MarkOf(MarkShown));
        ring.Transform.LocalScale = _ringScale;
    }

    private static (Material Pad, Material Ring) MaterialsFor(PadLook look, bool round, ShapeMark? mark)
    {
        var key = (look, round, mark);
        var materials = S.Materials;
        if (!materials.TryGetValue(key, out var pair))
        {
            var lit = look != PadLook.Closed;
            var face = new Material("DeliveryPad", look.Pad.WithAlpha(FaceAlpha), round ? PadTextures.Disc(mark) : null)
            {
                Emission = lit ? 0.45f : 0.1f,
            };
            pair = (face, new Material("DeliveryPadRing", look.Ring) { Emission = lit ? 1f : 0f });
            materials[key] = pair;
        }

        return pair;
    }
}
