namespace Zigstack.Engine.Scenes;

/// <summary>
/// Calls the scene's components through their lives in creation order: Awake and OnEnable when created
/// (or when a build batch closes), Start on their first frame, Update and LateUpdate each frame, OnDisable
/// when switched off. An exception from a hook is reported to the scene and the walk goes on.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Scene _scene;
    private readonly ComponentScratchPool _scratch;
    private readonly ComponentHooks _hooks = new();
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private int _batchDepth;
    private int _nextCreationIndex;

    // Set when a component is queued or one that waits is switched on: otherwise every waiting component
    // was found switched off by the last pass and nothing can start, so the pass is skipped.
    private bool _startsMayRun;

    public ComponentLifecycle(Scene scene, ComponentScratchPool scratch)
    {
        _scene = scene;
        _scratch = scratch;
    }

    public int Count => _components.Count;

    public Component this[int index] => _components[index];

    public void Register(Component component)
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

    /// <summary>Opens a batch; the outermost one returns where its components start in the pending list.</summary>
    public int BeginBatch() => _batchDepth++ == 0 ? _pendingAwake.Count : -1;

    public void EndBatch(int start)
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

    /// <summary>Brings every woken component under the object in line with whether it is now active and enabled.</summary>
    public void SyncSubtree(SceneObject obj)
    {
        var components = _scratch.Rent();
        obj.GetComponentsInChildren(components, includeInactive: true);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken && !c.Destroyed)
            {
                SetEnabledState(c, c.IsActiveAndEnabled);
            }
        }

        _scratch.Return(components);
    }

    public void SetEnabledState(Component component, bool enabled)
    {
        if (component.EnabledNotified == enabled)
        {
            return;
        }

        component.EnabledNotified = enabled;
        if (enabled && !component.Started)
        {
            _startsMayRun = true;
        }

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
            Report(e, component, enabled ? "OnEnable" : "OnDisable");
        }
    }

    public void RunStarts()
    {
        if (!_startsMayRun)
        {
            return;
        }

        // Cleared first: a component switched on by a Start in this pass is looked at again next frame.
        _startsMayRun = false;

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
                if (keep != i)
                {
                    _startQueue[keep] = c;
                }

                keep++;
                continue;
            }

            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Report(e, c, "Start");
            }
        }

        // Keep what was queued during the step behind the ones still waiting.
        for (var i = count; i < _startQueue.Count; i++)
        {
            _startQueue[keep++] = _startQueue[i];
        }

        _startQueue.RemoveRange(keep, _startQueue.Count - keep);
    }

    /// <summary>True once a component was parked in a pool this frame; the end of the frame drops it from the lists.</summary>
    public bool HasParked { get; private set; }

    public void Park(Component component)
    {
        component.Parked = true;
        HasParked = true;
    }

    /// <summary>
    /// A pooled component handed out again joins the lists behind the older ones and starts on its next
    /// frame, as a new one would.
    /// </summary>
    public void Reinstate(Component component)
    {
        component.Parked = false;
        _components.Add(component);
        if (_hooks.HasUpdate(component))
        {
            _updaters.Add(component);
        }

        if (_hooks.HasLateUpdate(component))
        {
            _lateUpdaters.Add(component);
        }

        // One that never started is still waiting in the queue.
        if (!component.Started)
        {
            return;
        }

        component.Started = false;
        component.CreationIndex = _nextCreationIndex++;
        QueueStart(component);
    }

    public void RunUpdates() => RunUpdates(_updaters, late: false);

    public void RunLateUpdates() => RunUpdates(_lateUpdaters, late: true);

    /// <summary>Drops destroyed and parked components from the lists once the frame's destruction is done.</summary>
    public void RemoveDestroyed()
    {
        HasParked = false;
        RemoveDestroyed(_components);
        RemoveDestroyed(_updaters);
        RemoveDestroyed(_lateUpdaters);
    }

    // A plain loop rather than RemoveAll: the list of every component is long and this runs in any frame
    // that destroys one, where a predicate call per entry shows.
    private static void RemoveDestroyed(List<Component> list)
    {
        var keep = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed || c.Parked)
            {
                continue;
            }

            if (keep != i)
            {
                list[keep] = c;
            }

            keep++;
        }

        list.RemoveRange(keep, list.Count - keep);
    }

    public void Report(Exception exception, Component component, string hook) =>
        _scene.ReportException(exception, $"{component.GetType().Name}.{hook} on '{component.SceneObject.Name}'");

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
            Report(e, component, "Awake");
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
        _startsMayRun = true;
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
                Report(e, c, late ? "LateUpdate" : "Update");
            }
        }
    }
}
