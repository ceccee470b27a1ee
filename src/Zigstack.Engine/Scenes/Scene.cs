using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Timing;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// The one running scene: its objects, its components in creation order and the systems that step them.
/// <see cref="Tick"/> runs one frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly ComponentLifecycle _lifecycle;
    private readonly DestructionQueue _destruction;
    private readonly List<TemplatePool> _pools = [];
    private SceneObject? _poolsRoot;
    private readonly List<TemplatePool> _releasedInto = [];
    private readonly List<(Button Button, PointerEventData Tap)> _queuedClicks = [];
    private readonly List<(Button Button, PointerEventData Tap)> _runningClicks = [];

    public Scene(Log log)
    {
        Log = log;
        Time = new GameTime();
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Routines = new RoutineRunner(this);
        Animation = new AnimationSystem(this);
        var scratch = new ComponentScratchPool();
        _lifecycle = new ComponentLifecycle(this, scratch);
        _destruction = new DestructionQueue(_lifecycle, scratch, Routines, _roots);
    }

    public Log Log { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public RoutineRunner Routines { get; }

    public AnimationSystem Animation { get; }

    /// <summary>
    /// False in a run that draws nothing: what only the picture needs is left out (the motions that only pose
    /// drawn parts, particles), and nothing that play reads.
    /// </summary>
    public bool LooksShown { get; set; } = true;

    /// <summary>Told of each host's click as it runs, first thing in a step: a run's record keeps them.</summary>
    public Action<Button, PointerEventData>? ClickRunning { get; set; }

    /// <summary>Exceptions caught from component hooks, handlers and routines; the frame goes on after each.</summary>
    public int ExceptionCount { get; private set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    public int ComponentCount => _lifecycle.Count;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name) { Scene = this };
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Builds a template's tree at a world pose under a parent, then runs the creation step of every new component.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var batch = _lifecycle.BeginBatch();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
        }
        finally
        {
            _lifecycle.EndBatch(batch);
        }

        return root;
    }

    /// <summary>The pool of a template's objects, made on first use under one switched-off root.</summary>
    public TemplatePool Pool(Template template)
    {
        // A few dozen templates at most; a search by reference asks no object for its hash code, whose
        // values would otherwise shift with every lookup (the renderer orders materials by theirs).
        for (var i = 0; i < _pools.Count; i++)
        {
            if (ReferenceEquals(_pools[i].Template, template))
            {
                return _pools[i];
            }
        }

        if (_poolsRoot is null)
        {
            _poolsRoot = CreateObject("[Pools]");
            _poolsRoot.SetActive(false);
        }

        var pool = new TemplatePool(this, template, _poolsRoot.CreateChild(template.Name));
        _pools.Add(pool);
        return pool;
    }

    /// <summary>Like <see cref="Instantiate"/>, but from the template's pool: destroying the object gives it back.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Pool(template).Get(position, rotation, parent);

    /// <summary>Builds many objects at once: creation steps run after the whole build, in creation order.</summary>
    public void Build(Action<Scene> builder)
    {
        var batch = _lifecycle.BeginBatch();
        try
        {
            builder(this);
        }
        finally
        {
            _lifecycle.EndBatch(batch);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroying && obj.Scene == this)
        {
            // Without part of its template's tree a pooled object cannot be reset: it is destroyed in the end.
            if (obj.Pooled is { } pooled && pooled.Root != obj)
            {
                pooled.IsBroken = true;
            }

            _destruction.Enqueue(obj);
        }
    }

    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < _lifecycle.Count; i++)
        {
            var c = _lifecycle[i];
            if (!c.Destroyed && !c.SceneObject.IsDestroyed && c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _lifecycle.Count; i++)
        {
            var c = _lifecycle[i];
            if (!c.Destroyed && !c.SceneObject.IsDestroyed && c is T match)
            {
                results.Add(match);
            }
        }
    }

    public SceneObject? FindRoot(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == name && !_roots[i].IsDestroying)
            {
                return _roots[i];
            }
        }

        return null;
    }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    public void Tick(float deltaTime)
    {
        RunQueuedClicks();
        Time.Advance(deltaTime);
        Input.BeginFrame();
        _lifecycle.RunStarts();
        Physics.Step(Time.DeltaTime);
        _lifecycle.RunUpdates();
        Routines.Step();
        Animation.Step(Time.DeltaTime);
        _lifecycle.RunLateUpdates();
        _destruction.Flush();
        FreeReleased();
    }

    /// <summary>
    /// Called just before a step whose result is drawn part of the way from the step before: every node in
    /// view keeps its pose (<see cref="Transform.DrawnLocalToWorld"/>).
    /// </summary>
    public void KeepStepStartPoses()
    {
        var next = Time.FrameCount + 1;
        for (var i = 0; i < _roots.Count; i++)
        {
            KeepPoses(_roots[i], next);
        }
    }

    private static void KeepPoses(SceneObject obj, long step)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var node = obj.Transform;
        node.KeepStepStart(step);
        for (var i = 0; i < node.ChildCount; i++)
        {
            KeepPoses(node.GetChild(i).SceneObject, step);
        }
    }

    /// <summary>Logs an exception that escaped game code and counts it; nothing is fatal to a run.</summary>
    public void ReportException(Exception exception, string where)
    {
        ExceptionCount++;
        Log.Error($"{where}: {exception}");
    }

    internal void Register(Component component) => _lifecycle.Register(component);

    /// <summary>A tap the host took between frames: it clicks first thing in the next frame, so the frame counts its work.</summary>
    internal void QueueClick(Button button, PointerEventData tap) => _queuedClicks.Add((button, tap));

    // Before the frame's time moves on: a click sees the frame as the host saw it when the tap came.
    private void RunQueuedClicks()
    {
        if (_queuedClicks.Count == 0)
        {
            return;
        }

        _runningClicks.AddRange(_queuedClicks);
        _queuedClicks.Clear();
        for (var i = 0; i < _runningClicks.Count; i++)
        {
            var (button, tap) = _runningClicks[i];
            if (button.SceneObject.Scene == this && !button.SceneObject.IsDestroyed)
            {
                ClickRunning?.Invoke(button, tap);
                button.Click(tap);
            }
        }

        _runningClicks.Clear();
    }

    internal void Reinstate(Component component) => _lifecycle.Reinstate(component);

    internal void Park(Component component) => _lifecycle.Park(component);

    internal void ReleasedInto(TemplatePool pool) => _releasedInto.Add(pool);

    // Objects given back this frame leave the physics and animation lists before anyone may take them again.
    private void FreeReleased()
    {
        if (_releasedInto.Count == 0)
        {
            return;
        }

        Physics.RemoveParked();
        Animation.RemoveParked();
        for (var i = 0; i < _releasedInto.Count; i++)
        {
            _releasedInto[i].FreeReleased();
        }

        _releasedInto.Clear();
    }

    internal void NotifyActivation(SceneObject obj) => _lifecycle.SyncSubtree(obj);

    internal void NotifyEnabled(Component component, bool enabled)
    {
        if (!component.Destroyed)
        {
            _lifecycle.SetEnabledState(component, enabled);
        }
    }

    internal void OnParentChanged(SceneObject obj, bool wasRoot, bool wasActive)
    {
        var isRoot = obj.Transform.Parent is null;
        if (wasRoot && !isRoot)
        {
            _roots.Remove(obj);
        }
        else if (!wasRoot && isRoot && !obj.IsDestroyed)
        {
            _roots.Add(obj);
        }

        // Moving under an inactive parent (or out from under one) switches the subtree's components.
        if (wasActive != obj.ActiveInHierarchy)
        {
            _lifecycle.SyncSubtree(obj);
        }
    }
}
