using System.Numerics;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// Objects of one template kept for reuse. <see cref="Get"/> hands out a free one reset to the template's
/// state (or builds a new one); destroying it (<see cref="Scene.Destroy"/>) brings it back here at the end of
/// the frame, switched off under the pool's node, instead of freeing it. To the frame loop a reused object
/// is a new one: it is woken where a new one would be, starts on its next frame and is stepped and touched
/// behind the older objects, so a run goes exactly as it would with new objects.
/// </summary>
public sealed class TemplatePool
{
    private readonly Scene _scene;
    private readonly SceneObject _holder;
    private readonly Stack<PooledObject> _free = new();
    private readonly List<PooledObject> _released = [];

    internal TemplatePool(Scene scene, Template template, SceneObject holder)
    {
        _scene = scene;
        Template = template;
        _holder = holder;
    }

    public Template Template { get; }

    /// <summary>Objects made so far, in use or free.</summary>
    public int Count { get; private set; }

    /// <summary>Objects waiting to be handed out; those given back this frame count once the frame is over.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A free object reset to the template's state, or a new one, at a world pose under a parent.</summary>
    public SceneObject Get(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_free.Count == 0)
        {
            var made = _scene.Instantiate(Template, position, rotation, parent);
            _ = new PooledObject(this, made);
            Count++;
            return made;
        }

        var pooled = _free.Pop();
        pooled.IsFree = false;
        pooled.MarkReleased(false);
        pooled.RestoreTemplateState();
        for (var i = 0; i < pooled.ComponentCount; i++)
        {
            Reinstate(pooled.GetComponent(i));
        }

        // Placed first, as a new object is placed before it wakes: an effect plays from where it stands.
        var root = pooled.Root;
        root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        for (var i = 0; i < pooled.ComponentCount; i++)
        {
            Run(pooled.GetComponent(i), release: false);
        }

        root.SetActive(true);
        return root;
    }

    /// <summary>Takes the object back at the end of the frame: what was added under it goes, it is switched off and parked.</summary>
    internal void Release(PooledObject pooled, DestructionQueue destruction)
    {
        for (var n = 0; n < pooled.NodeCount; n++)
        {
            var node = pooled.GetNode(n).Transform;
            for (var c = node.ChildCount - 1; c >= 0; c--)
            {
                var child = node.GetChild(c).SceneObject;
                if (child.Pooled != pooled)
                {
                    destruction.DestroyNow(child);
                }
            }
        }

        var root = pooled.Root;
        root.SetActive(false);
        for (var i = 0; i < pooled.ComponentCount; i++)
        {
            var component = pooled.GetComponent(i);
            _scene.Routines.StopAll(component);
            Run(component, release: true);
            _scene.Park(component);
        }

        root.Transform.SetParent(_holder.Transform, keepWorldPose: false);
        pooled.MarkReleased(true);
        pooled.IsFree = true;
        if (_released.Count == 0)
        {
            _scene.ReleasedInto(this);
        }

        _released.Add(pooled);
    }

    /// <summary>The end of the frame dropped the given-back objects from the frame's lists: they may be handed out.</summary>
    internal void FreeReleased()
    {
        for (var i = 0; i < _released.Count; i++)
        {
            _free.Push(_released[i]);
        }

        _released.Clear();
    }

    private void Run(Component component, bool release)
    {
        try
        {
            if (release)
            {
                component.OnRelease();
            }
            else
            {
                component.OnReuse();
            }
        }
        catch (Exception e)
        {
            _scene.ReportException(e, $"{component.GetType().Name}.{(release ? "OnRelease" : "OnReuse")} on '{component.SceneObject.Name}'");
        }
    }

    private void Reinstate(Component component)
    {
        _scene.Reinstate(component);
        switch (component)
        {
            case Collider collider:
                _scene.Physics.Rejoin(collider);
                break;
            case RigidBody body:
                _scene.Physics.Rejoin(body);
                break;
            case Animator animator:
                _scene.Animation.Rejoin(animator);
                break;
        }
    }
}
