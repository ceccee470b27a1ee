namespace Zigstack.Desktop.Autoplay;

/// <summary>The road's left and right x where the runner is; the block edges turn it back there.</summary>
public readonly record struct RoadEdges(float Min, float Max)
{
    public bool IsKnown => Max > Min;

    public float Middle => (Min + Max) * 0.5f;
}
