using Zigstack.Engine.Rendering;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// One session's delivery pad materials, a pair per look, shared by that session's pads: the rim's glow
/// writes its material every step, so sessions never share one.
/// </summary>
internal sealed class DeliveryPadLookState
{
    public Dictionary<(PadLook Look, bool Round, Zigstack.Game.Content.ShapeMark? Mark), (Material Pad, Material Ring)> Materials { get; } = [];
}
