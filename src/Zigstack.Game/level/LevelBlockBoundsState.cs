namespace Master.Game.Level;

/// <summary>The listeners of the road's edges in one session.</summary>
internal sealed class LevelBlockBoundsState
{
    public Action<float, float>? PlayerEnterBlockBounds { get; set; }
}
