namespace Zigstack.Engine.Animation;

/// <summary>A named state of an animator controller: how long it plays, what follows, what it drives.</summary>
public sealed class AnimationState
{
    private readonly List<StateBehaviour> _behaviours = [];

    public AnimationState(string name, float duration = 0f, IStateMotion? motion = null)
    {
        Name = name;
        Hash = AnimationHash.Of(name);
        Duration = duration;
        Motion = motion;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>Seconds at speed 1; 0 plays forever.</summary>
    public float Duration { get; }

    public IStateMotion? Motion { get; }

    /// <summary>A state without a next state loops when it has a duration.</summary>
    public bool Loop { get; init; } = true;

    /// <summary>The state entered when this one's duration has played; null to loop or hold.</summary>
    public string? Next { get; init; }

    internal int NextHash => Next is null ? 0 : AnimationHash.Of(Next);

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    public AnimationState With(StateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }
}
