using System.Numerics;

namespace Zigstack.Engine.Scenes;

/// <summary>
/// One object a pool made from its template, with the template's state as it stood after the build: every
/// node's pose, active flag, tag and name, and every component's enabled flag, in creation order.
/// </summary>
internal sealed class PooledObject
{
    private readonly SceneObject[] _nodes;
    private readonly NodeState[] _states;
    private readonly Component[] _components;
    private readonly bool[] _enabled;

    public PooledObject(TemplatePool pool, SceneObject root)
    {
        Pool = pool;
        Root = root;
        var nodes = new List<SceneObject>();
        Collect(root, nodes);
        _nodes = [.. nodes];
        _states = new NodeState[_nodes.Length];
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            node.Pooled = this;
            var t = node.Transform;
            _states[i] = new NodeState(t.LocalPosition, t.LocalRotation, t.LocalScale, node.ActiveSelf, node.Tag, node.Name);
        }

        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        components.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        _components = [.. components];
        _enabled = new bool[_components.Length];
        for (var i = 0; i < _components.Length; i++)
        {
            _enabled[i] = _components[i].Enabled;
        }
    }

    public TemplatePool Pool { get; }

    public SceneObject Root { get; }

    /// <summary>True while it waits in its pool.</summary>
    public bool IsFree { get; set; }

    /// <summary>Part of the template's own tree was destroyed: it can no longer be reset, so it is destroyed instead.</summary>
    public bool IsBroken { get; set; }

    public int NodeCount => _nodes.Length;

    public SceneObject GetNode(int index) => _nodes[index];

    public int ComponentCount => _components.Length;

    public Component GetComponent(int index) => _components[index];

    /// <summary>Every node and component back to the template's state; the root stays switched off.</summary>
    public void RestoreTemplateState()
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            var state = _states[i];
            var t = node.Transform;
            t.LocalPosition = state.Position;
            t.LocalRotation = state.Rotation;
            t.LocalScale = state.Scale;
            node.Tag = state.Tag;
            node.Name = state.Name;
            if (i > 0)
            {
                node.SetActive(state.Active);
            }
        }

        for (var i = 0; i < _components.Length; i++)
        {
            _components[i].Enabled = _enabled[i];
        }
    }

    /// <summary>Marks the template's nodes as gone (or back), as destruction would, so holders of a reference see it left.</summary>
    public void MarkReleased(bool released)
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].IsDestroying = released;
            _nodes[i].IsDestroyed = released;
        }
    }

    private static void Collect(SceneObject node, List<SceneObject> nodes)
    {
        nodes.Add(node);
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            Collect(node.Transform.GetChild(i).SceneObject, nodes);
        }
    }

    private readonly record struct NodeState(Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, string Tag, string Name);
}
