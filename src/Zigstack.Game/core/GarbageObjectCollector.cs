using Utilities;
using Zigstack.Engine.Scenes;

namespace Core;

/// <summary>A parking node for objects that left play; they are destroyed together when the level resets.</summary>
public sealed class GarbageObjectCollector : Component
{
    private static Transform? _transform;

    /// <summary>Parks <paramref name="go"/> where it stands: it keeps its world pose and stays visible.</summary>
    public static void AddToGarbage(SceneObject go)
    {
        if (_transform is not null)
        {
            go.Transform.SetParent(_transform, keepWorldPose: true);
        }
    }

    /// <summary>Destroys every parked object at the end of the frame.</summary>
    public static void Clear() => Hierarchy.RemoveChildObjects(_transform);

    internal static int Count => _transform?.ChildCount ?? 0;

    internal static void ResetForBoot() => _transform = null;

    protected override void Awake() => _transform = Transform;
}
