namespace Master.Scripts.Game.Cargo;

/// <summary>The boxes listening for a grow state in one session.</summary>
internal sealed class AnimatorCargoStateIncreaseState
{
    public Action<int>? StateIncreaseEnter { get; set; }
}
