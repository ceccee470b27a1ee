/*
 * Enqueue only marks and queues an object; Flush later drains the queue and passes each entry to
 * DestroyNow. That method hands a working pooled root to its pool, and otherwise releases pooled
 * roots below the object, tears down the remaining components, detaches the object and marks its
 * whole subtree destroyed. The lifecycle's lists are compacted once, after the last batch, because
 * hooks run during the teardown.
 */
using Zigstack.Engine.Routines;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// Objects asked to be destroyed during a frame; at the end of the frame each subtree's components are
/// disabled, lose their routines and see OnDestroy, and the objects leave the scene. A pooled object goes
/// back to its pool instead, also when it lies under a subtree that is destroyed.
/// </summary>
internal sealed class DestructionQueue
{
    private readonly ComponentLifecycle _lifecycle;
    private readonly ComponentScratchPool _scratch;
    private readonly RoutineRunner _routines;
    private readonly List<SceneObject> _roots;
    private readonly List<SceneObject> _queue = [];
    private readonly List<SceneObject> _batch = [];
    /// <summary>
    /// Set by DestroyNow and cleared by Flush, so a flush that neither destroyed nor parked
    /// anything skips the walk over the component lists.
    /// </summary>
    private bool _hasDestroyedComponents;

    public DestructionQueue(ComponentLifecycle lifecycle, ComponentScratchPool scratch, RoutineRunner routines, List<SceneObject> roots)
    {
        _lifecycle = lifecycle;
        _scratch = scratch;
        _routines = routines;
        _roots = roots;
    }

    public void Enqueue(SceneObject obj)
    {
        obj.IsDestroying = true;
        _queue.Add(obj);
    }

    public void Flush()
    {
        // Destroying may ask for more destruction (OnDestroy handlers); keep going until the queue is empty.
        while (_queue.Count > 0)
        {
            // Handlers add to _queue while _batch is walked, so their requests form the next round
            // of this same flush.
            _batch.Clear();
            _batch.AddRange(_queue);
            _queue.Clear();
            for (var i = 0; i < _batch.Count; i++)
            {
                DestroyNow(_batch[i]);
            }
        }

        _batch.Clear();
        if (_hasDestroyedComponents || _lifecycle.HasParked)
        {
            _lifecycle.RemoveDestroyed();
            _hasDestroyedComponents = false;
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        // Enqueue does not filter duplicates, and a parent earlier in the batch may already have
        // marked this object through MarkDestroyed.
        if (obj.IsDestroyed)
        {
            return;
        }

        if (IsPooledRoot(obj, out var pooled))
        {
            pooled.Pool.Release(pooled, this);
            return;
        }

        ReleasePooledBelow(obj);
        var components = _scratch.Rent();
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
                _lifecycle.SetEnabledState(c, false);
            }

            // Set before the calls below, so a nested DestroyNow that reaches this component skips
            // it. Stopping routines first lets their finally blocks run before OnDestroy.
            c.Destroyed = true;
            _routines.StopAll(c);
            if (c.Awoken)
            {
                try
                {
                    c.OnDestroy();
                }
                catch (Exception e)
                {
                    _lifecycle.Report(e, c, "OnDestroy");
                }
            }
        }

        _scratch.Return(components);
        _hasDestroyedComponents = true;
        obj.Transform.SetParent(null, keepWorldPose: false);
        _roots.Remove(obj);
        MarkDestroyed(obj);
    }

    /// <summary>
    /// On false, pooled may be null or a broken entry, so use it only on true. A node inside a
    /// pooled object that is not its Root also gives false.
    /// </summary>
    private static bool IsPooledRoot(SceneObject obj, out PooledObject pooled)
    {
        pooled = obj.Pooled!;
        return pooled is not null && pooled.Root == obj && !pooled.IsBroken;
    }

    private void ReleasePooledBelow(SceneObject obj)
    {
        var node = obj.Transform;
        // Counts down so that a child leaving this node during Release does not shift those still
        // to visit.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i).SceneObject;
            if (IsPooledRoot(child, out var pooled))
            {
                pooled.Pool.Release(pooled, this);
            }
            else
            {
                ReleasePooledBelow(child);
            }
        }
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
