using System.Diagnostics.CodeAnalysis;
using Zigstack.Engine.Input;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Timing;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the hooks in the frame order:
/// created (Awake), enabled, first frame (Start), per frame (Update), late (LateUpdate), destroyed.
/// Awake runs once for every component, on an inactive object too (so a hidden screen can register);
/// OnEnable, Start and the per-frame hooks wait until the component is enabled on an active object.
/// </summary>
/// <remarks>The trimmer keeps every component type's methods: <see cref="ComponentHooks"/> looks for the hooks by name.</remarks>
[DynamicallyAccessedMembers(ComponentHooks.Members)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a scene.");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            if (Awoken && was != IsActiveAndEnabled)
            {
                SceneObject.Scene?.NotifyEnabled(this, !was);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>True while its object waits in a pool: out of every list the frame walks.</summary>
    internal bool Parked { get; set; }

    /// <summary>True while the component has seen OnEnable and not the matching OnDisable.</summary>
    internal bool EnabledNotified { get; set; }

    internal int CreationIndex { get; set; }

    protected GameTime Time => Scene.Time;

    protected InputState Input => Scene.Input;

    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            SceneObject.Scene?.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => SceneObject.Scene?.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The object was taken from its pool again, its nodes already back in the template's pose: put run-time
    /// state back as the template left it. It runs before the object is switched on, where a new one would wake.
    /// </summary>
    protected internal virtual void OnReuse()
    {
    }

    /// <summary>
    /// The object went back to its pool at the end of the frame, where a new one would have been destroyed:
    /// drop what refers to it from outside, since it will come back as another object.
    /// </summary>
    protected internal virtual void OnRelease()
    {
    }
}
