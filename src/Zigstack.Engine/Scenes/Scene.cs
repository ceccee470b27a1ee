using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Input;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Timing;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// The one running scene: its objects, its components in creation order and the systems that step them.
/// <see cref="Tick"/> runs one frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _destroyScratch = [];
    private readonly List<List<Component>> _scratchPool = [];
    private int _scratchInUse;
    private readonly ComponentHooks _hooks = new();
    private int _batchDepth;
    private int _nextCreationIndex;
    private bool _hasDestroyedComponents;

    public Scene(Log log)
    {
        Log = log;
        Time = new GameTime();
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Routines = new RoutineRunner(this);
        Animation = new AnimationSystem(this);
    }

    public Log Log { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public RoutineRunner Routines { get; }

    public AnimationSystem Animation { get; }

    /// <summary>Exceptions caught from component hooks, handlers and routines; the frame goes on after each.</summary>
    public int ExceptionCount { get; private set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    public int ComponentCount => _components.Count;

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
        var batch = BeginBatch();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
        }
        finally
        {
            EndBatch(batch);
        }

        return root;
    }

    /// <summary>Builds many objects at once: creation steps run after the whole build, in creation order.</summary>
    public void Build(Action<Scene> builder)
    {
        var batch = BeginBatch();
        try
        {
            builder(this);
        }
        finally
        {
            EndBatch(batch);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroying || obj.Scene != this)
        {
            return;
        }

        obj.IsDestroying = true;
        _destroyQueue.Add(obj);
    }

    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_components[i].Destroyed && _components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_components[i].Destroyed && _components[i] is T match)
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
        Time.Advance(deltaTime);
        Input.BeginFrame();
        RunStarts();
        Physics.Step(Time.DeltaTime);
        RunUpdates(_updaters, late: false);
        Routines.Step();
        Animation.Step(Time.DeltaTime);
        RunUpdates(_lateUpdaters, late: true);
        FlushDestroyed();
    }

    /// <summary>Logs an exception that escaped game code and counts it; nothing is fatal to a run.</summary>
    public void ReportException(Exception exception, string where)
    {
        ExceptionCount++;
        Log.Error($"{where}: {exception}");
    }

    internal void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _components.Add(component);
        if (_hooks.HasUpdate(component))
        {
            _updaters.Add(component);
        }

        if (_hooks.HasLateUpdate(component))
        {
            _lateUpdaters.Add(component);
        }

        if (_batchDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else
        {
            AwakeAndEnable(component);
        }
    }

    internal void NotifyActivation(SceneObject obj, bool active)
    {
        var components = RentScratch();
        obj.GetComponentsInChildren(components, includeInactive: true);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && !c.Destroyed)
            {
                SetEnabledState(c, c.IsActiveAndEnabled);
            }
        }

        ReturnScratch(components);
    }

    internal void NotifyEnabled(Component component, bool enabled)
    {
        if (!component.Destroyed)
        {
            SetEnabledState(component, enabled);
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
            NotifyActivation(obj, !wasActive);
        }
    }

    /// <summary>Opens a batch; the outermost one returns where its components start in the pending list.</summary>
    private int BeginBatch() => _batchDepth++ == 0 ? _pendingAwake.Count : -1;

    private void EndBatch(int start)
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // An Awake that instantiates opens a batch of its own: that one wakes only the components it
        // appended and removes them, so this loop goes on with the rest of its own range.
        for (var i = start; i < _pendingAwake.Count; i++)
        {
            AwakeAndEnable(_pendingAwake[i]);
        }

        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    private void AwakeAndEnable(Component component)
    {
        if (component.Awoken || component.Destroyed)
        {
            return;
        }

        component.Awoken = true;
        try
        {
            component.Awake();
        }
        catch (Exception e)
        {
            ReportException(e, $"{component.GetType().Name}.Awake on '{component.SceneObject.Name}'");
        }

        QueueStart(component);
        if (component.IsActiveAndEnabled)
        {
            SetEnabledState(component, true);
        }
    }

    // First-frame steps run in creation order, though an Awake that instantiates wakes the new
    // components before the rest of its own batch; those go back behind the older ones here.
    private void QueueStart(Component component)
    {
        var at = _startQueue.Count;
        while (at > 0 && _startQueue[at - 1].CreationIndex > component.CreationIndex)
        {
            at--;
        }

        _startQueue.Insert(at, component);
    }

    private void SetEnabledState(Component component, bool enabled)
    {
        if (component.EnabledNotified == enabled)
        {
            return;
        }

        component.EnabledNotified = enabled;
        try
        {
            if (enabled)
            {
                component.OnEnable();
            }
            else
            {
                component.OnDisable();
            }
        }
        catch (Exception e)
        {
            ReportException(e, $"{component.GetType().Name}.{(enabled ? "OnEnable" : "OnDisable")} on '{component.SceneObject.Name}'");
        }
    }

    private void RunStarts()
    {
        // Only the components waiting when the step began start in this frame; later ones wait a frame.
        var count = _startQueue.Count;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _startQueue[i];
            if (c.Destroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                _startQueue[keep++] = c;
                continue;
            }

            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                ReportException(e, $"{c.GetType().Name}.Start on '{c.SceneObject.Name}'");
            }
        }

        // Keep what was queued during the step behind the ones still waiting.
        for (var i = count; i < _startQueue.Count; i++)
        {
            _startQueue[keep++] = _startQueue[i];
        }

        _startQueue.RemoveRange(keep, _startQueue.Count - keep);
    }

    private void RunUpdates(List<Component> list, bool late)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || c.Destroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate();
                }
                else
                {
                    c.Update();
                }
            }
            catch (Exception e)
            {
                ReportException(e, $"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")} on '{c.SceneObject.Name}'");
            }
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may ask for more destruction (OnDestroy handlers); keep going until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (var i = 0; i < _destroyScratch.Count; i++)
            {
                DestroyNow(_destroyScratch[i]);
            }
        }

        _destroyScratch.Clear();
        if (_hasDestroyedComponents)
        {
            _components.RemoveAll(static c => c.Destroyed);
            _updaters.RemoveAll(static c => c.Destroyed);
            _lateUpdaters.RemoveAll(static c => c.Destroyed);
            _hasDestroyedComponents = false;
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var components = RentScratch();
        obj.GetComponentsInChildren(components, includeInactive: true);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed)
            {
                continue;
            }

            if (c.EnabledNotified)
            {
                SetEnabledState(c, false);
            }

            c.Destroyed = true;
            Routines.StopAll(c);
            if (c.Awoken)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    ReportException(e, $"{c.GetType().Name}.OnDestroy on '{c.SceneObject.Name}'");
                }
            }
        }

        ReturnScratch(components);
        _hasDestroyedComponents = true;
        obj.Transform.SetParent(null, keepWorldPose: false);
        _roots.Remove(obj);
        MarkDestroyed(obj);
    }

    // Handlers of OnEnable, OnDisable and OnDestroy may switch or destroy other objects while a walk is
    // under way, so each walk takes its own list from a small pool.
    private List<Component> RentScratch()
    {
        if (_scratchInUse == _scratchPool.Count)
        {
            _scratchPool.Add([]);
        }

        return _scratchPool[_scratchInUse++];
    }

    private void ReturnScratch(List<Component> list)
    {
        list.Clear();
        _scratchInUse--;
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroying = true;
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
