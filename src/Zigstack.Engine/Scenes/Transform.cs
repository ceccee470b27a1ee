using System.Numerics;

namespace Zigstack.Engine.Scenes;

/// <summary>The position node of a scene object: local pose, parent and ordered children.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private Matrix4x4 _stepStartPose;
    private long _stepStartNumber = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this node or one of its ancestors changes; lets caches notice movement.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // With an unrotated parent at x = 10 and scale 2, setting world x = 14 stores local x =
        // (14 - 10) / 2 = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Concatenate applies its first argument first, so this takes the parent's turn back off:
        // 90 degrees about Y under a parent turned 30 stores 60.
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>The scale of the node in the world, ignoring any skew of rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Where the node is drawn <paramref name="alpha"/> of the way from the pose it had when the last step
    /// began to the one it has now; a node that did not stand in the scene then is drawn where it is.
    /// </summary>
    public Matrix4x4 DrawnLocalToWorld(float alpha)
    {
        var now = LocalToWorld;
        if (alpha >= 1f || SceneObject.Scene is not { } scene || _stepStartNumber != scene.Time.FrameCount)
        {
            return now;
        }

        return PoseBlend.Between(_stepStartPose, now, alpha);
    }

    /// <summary>Keeps the pose that step <paramref name="number"/> starts from, to draw from it later.</summary>
    internal void KeepStepStart(long number)
    {
        _stepStartPose = LocalToWorld;
        _stepStartNumber = number;
    }

    /// <summary>Moves the node under a new parent (null for a root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // The walk starts at the new parent itself, so a node cannot become its own parent either.
        // It runs before anything changes, so a throw leaves the tree as it was; a loop would make
        // the parent walks and MarkDirty endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot make '{SceneObject.Name}' a child of its own descendant.");
            }
        }

        // World values and the active state must be read while the old parent is still linked.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasRoot = Parent is null;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            // Fields are written directly, so the subtree is marked once, below, rather than once
            // per setter.
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null
                ? rotation
                : Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation)));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        MarkDirty();
        // Comes last because the scene compares these old values with the new parent and active
        // state to update its roots and switch components.
        SceneObject.OnParentChanged(wasRoot, wasActive);
    }

    /// <summary>
    /// World scale 6 under parent scale 2 gives 3; under a parent scale of 0 the world value is
    /// kept, avoiding infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        // Does not stop at children already dirty, since their Version must still grow.
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix last.
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        }

        _dirty = false;
    }
}
