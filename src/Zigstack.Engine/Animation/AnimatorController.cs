namespace Zigstack.Engine.Animation;

/// <summary>
/// The shared definition of a state machine: states, the default state and transitions on boolean
/// parameters. Many animators can play one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimationState> _states = [];
    private readonly Dictionary<int, int> _nextByHash = [];
    private readonly List<BoolTransition> _transitions = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public int DefaultState { get; private set; }

    public IReadOnlyList<BoolTransition> Transitions => _transitions;

    public AnimatorController Add(AnimationState state, bool isDefault = false)
    {
        _states[state.Hash] = state;
        _nextByHash[state.Hash] = state.NextHash;
        if (isDefault || _states.Count == 1)
        {
            DefaultState = state.Hash;
        }

        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (null: any state) to <paramref name="to"/> while the parameter has the value.</summary>
    public AnimatorController AddTransition(string? from, string parameter, bool value, string to)
    {
        _transitions.Add(new BoolTransition(
            from is null ? 0 : AnimationHash.Of(from), AnimationHash.Of(parameter), value, AnimationHash.Of(to)));
        return this;
    }

    public bool HasState(int hash) => _states.ContainsKey(hash);

    public AnimationState? GetState(int hash) => _states.GetValueOrDefault(hash);

    internal int NextOf(int hash) => _nextByHash.GetValueOrDefault(hash);

    public readonly record struct BoolTransition(int From, int Parameter, bool Value, int To);
}
