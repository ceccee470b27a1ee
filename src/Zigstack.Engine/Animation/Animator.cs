using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its scene object, advanced by the animation step.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> _bools = [];
    private readonly Dictionary<string, Transform> _bindings = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimationState? _current;
    private int _pending;
    private float _templateSpeed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller != value)
            {
                // A state of the old controller means nothing to the new one: start it from its default.
                _controller = value;
                _current = null;
            }
        }
    }

    /// <summary>Playback speed factor; 1 plays states at their authored durations.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A number that tells this animator from every other in the scene.</summary>
    public int Id { get; private set; }

    public int CurrentStateHash => _current?.Hash ?? 0;

    public string? CurrentStateName => _current?.Name;

    public float StateTime { get; private set; }

    public float NormalizedTime => _current is { Duration: > 0f } s ? StateTime / s.Duration : 0f;

    /// <summary>Asks for a state; it is entered (again, when it is the current one), and its behaviours told, in this frame's animation step.</summary>
    public void Play(int stateHash)
    {
        if (IsKnown(stateHash, null))
        {
            _pending = stateHash;
        }
    }

    public void Play(string stateName)
    {
        var hash = AnimationHash.Of(stateName);
        if (IsKnown(hash, stateName))
        {
            _pending = hash;
        }
    }

    public void SetBool(int parameterHash, bool value) => _bools[parameterHash] = value;

    public void SetBool(string parameter, bool value) => SetBool(AnimationHash.Of(parameter), value);

    public bool GetBool(int parameterHash) => _bools.GetValueOrDefault(parameterHash);

    public bool GetBool(string parameter) => GetBool(AnimationHash.Of(parameter));

    /// <summary>Finds a node below the animator's object by a path such as "Body/ArmL"; "" is the object itself.</summary>
    public Transform? Resolve(string path)
    {
        if (_bindings.TryGetValue(path, out var node))
        {
            return node;
        }

        // Only found nodes are kept, so a child added later is still found.
        node = path.Length == 0 ? Transform : SceneObject.FindChild(path)?.Transform;
        if (node is not null)
        {
            _bindings[path] = node;
        }

        return node;
    }

    protected internal override void Awake()
    {
        _templateSpeed = Speed;
        Id = Scene.Animation.Add(this);
        if (Controller is not null && _pending == 0)
        {
            _pending = Controller.DefaultState;
        }
    }

    protected internal override void OnDestroy() => Scene.Animation.Remove(this);

    protected internal override void OnReuse()
    {
        _current = null;
        _pending = Controller?.DefaultState ?? 0;
        StateTime = 0f;
        Speed = _templateSpeed;
        _bools.Clear();
    }

    internal void Step(float deltaTime, bool looksShown)
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        if (_pending == 0 && _current is null)
        {
            _pending = controller.DefaultState;
        }

        if (_pending == 0)
        {
            CheckTransitions(controller);
        }

        if (_pending != 0)
        {
            var target = _pending;
            _pending = 0;
            Enter(controller, target, 0f);
        }

        if (_current is null)
        {
            return;
        }

        StateTime += deltaTime * Speed;
        var duration = _current.Duration;
        if (duration > 0f && StateTime >= duration)
        {
            var next = controller.NextOf(_current.Hash);
            if (next != 0 && controller.HasState(next))
            {
                Enter(controller, next, StateTime - duration);
            }
            else if (_current.Loop)
            {
                StateTime %= duration;
            }
            else
            {
                StateTime = duration;
            }
        }

        // States, times and behaviours run the same either way; only a drawn part's pose is left alone.
        if (_current?.Motion is { } motion && (looksShown || !motion.OnlyLooks))
        {
            motion.Apply(this, StateTime, _current.Duration > 0f ? StateTime / _current.Duration : 0f);
        }
    }

    private bool IsKnown(int hash, string? name)
    {
        var controller = Controller;
        if (controller is null || controller.HasState(hash))
        {
            return true;
        }

        Log()?.Warning(name is null
            ? $"Animator.Play() State {hash} is not in controller '{controller.Name}' on '{SceneObject?.Name}'"
            : $"Animator.Play() State '{name}' is not in controller '{controller.Name}' on '{SceneObject?.Name}'");
        return false;
    }

    private Logging.Log? Log() => SceneObject?.Scene?.Log;

    private void CheckTransitions(AnimatorController controller)
    {
        var transitions = controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From == 0 || t.From == CurrentStateHash) && t.To != CurrentStateHash && GetBool(t.Parameter) == t.Value)
            {
                _pending = t.To;
                return;
            }
        }
    }

    private void Enter(AnimatorController controller, int hash, float carry)
    {
        var state = controller.GetState(hash);
        if (state is null)
        {
            Scene.Log.Warning($"Animator State {hash} is not in controller '{controller.Name}' on '{SceneObject.Name}'");
            return;
        }

        _current = state;
        StateTime = carry;
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateEnter(this, hash);
            }
            catch (Exception e)
            {
                Scene.ReportException(e, $"state behaviour of '{state.Name}' on '{SceneObject.Name}'");
            }
        }
    }
}
