using System.Numerics;

namespace Zigstack.Desktop.Autoplay;

/// <summary>A coloured pad on the road: its centre (x, z) and the colour it takes.</summary>
public readonly record struct AreaSight(Vector2 Position, int Colour);

/// <summary>
/// What the bot sees of the road in one frame: the runner, the boxes it could run into, the open pads and
/// what it carries. Positions are (x, z) on the road. Refilled in place every frame.
/// </summary>
public sealed class RoadSight
{
    public bool HasRunner { get; set; }

    public Vector2 Runner { get; set; }

    /// <summary>The runner's heading in degrees; positive turns toward +x.</summary>
    public float RunnerYaw { get; set; }

    public RoadEdges Edges { get; set; }

    /// <summary>Boxes standing on the road, of the current and the next block.</summary>
    public List<Vector2> Boxes { get; } = new(128);

    public List<AreaSight> Areas { get; } = new(16);

    /// <summary>Bit c set when a box of colour c is on the runner's stack.</summary>
    public int CarriedColours { get; set; }

    public int CarriedCount { get; set; }

    public int Capacity { get; set; } = 10;

    public float MaxTurnAngle { get; set; } = 45f;

    public bool Carries(int colour) => colour is >= 0 and < 32 && (CarriedColours & (1 << colour)) != 0;

    public void Clear()
    {
        HasRunner = false;
        Boxes.Clear();
        Areas.Clear();
        CarriedColours = 0;
        CarriedCount = 0;
    }
}
