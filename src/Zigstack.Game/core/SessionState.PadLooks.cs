using Master.Scripts.Game.Effects;
using Zigstack.Engine.Rendering;

namespace Core;

public sealed partial class SessionState
{
    /// <summary>The delivery pads' material pairs by look, shared by the session's pads.</summary>
    internal Dictionary<(PadLook Look, bool Round, int Mark), (Material Pad, Material Ring)> PadMaterials { get; } = [];
}
