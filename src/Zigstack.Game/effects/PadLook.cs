using Zigstack.Engine.Rendering;

namespace Master.Scripts.Game.Effects;

/// <summary>How a delivery pad looks in one state.</summary>
/// <param name="Pad">The pad's surface.</param>
/// <param name="Ring">The glowing rim round it.</param>
/// <param name="ShowMark">Whether the colour's shape mark is shown on it.</param>
/// <param name="Pulse">Whether the rim breathes, calling the runner in.</param>
public readonly record struct PadLook(Color Pad, Color Ring, bool ShowMark, bool Pulse)
{
    /// <summary>A closed or used pad: flat grey, a faint rim, no mark; clearly not a target.</summary>
    public static readonly PadLook Closed = new(new Color(0.42f, 0.43f, 0.47f), new Color(0.3f, 0.31f, 0.34f), false, false);

    /// <summary>The finish pad that takes every colour.</summary>
    public static readonly PadLook Everything = new(new Color(1f, 0.93f, 0.7f), new Color(1f, 0.82f, 0.3f), false, true);

    /// <summary>The look of a pad that is open (or not) for a cargo type, -1 meaning every type.</summary>
    public static PadLook For(bool isOpen, int cargoIndex, Color cargoColor)
    {
        if (!isOpen)
        {
            return Closed;
        }

        if (cargoIndex < 0)
        {
            return Everything;
        }

        return new PadLook(Color.Lerp(cargoColor, Color.White, 0.3f), cargoColor, true, true);
    }
}
