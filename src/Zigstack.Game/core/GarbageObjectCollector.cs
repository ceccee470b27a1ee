using Utilities;
using Zigstack.Engine.Scenes;

namespace Core;

/// <summary>A parking node for objects that left play; they are destroyed together when the level resets.</summary>
public sealed class GarbageObjectCollector : Component
{
    private static Transform? Parking
    {
        get => SessionState.Current.GarbageParking;
        set => SessionState.Current.GarbageParking = value;
    }

    /// <summary>Parks <paramref name="go"/> where it stands: it keeps its world pose and stays visible.</summary>
    public static void AddToGarbage(SceneObject go)
    {
        if (Parking is { } parking)
        {
            go.Transform.SetParent(parking, keepWorldPose: true);
        }
    }

    /// <summary>Destroys every parked object at the end of the frame.</summary>
    public static void Clear() => Hierarchy.RemoveChildObjects(Parking);

    internal static int Count => Parking?.ChildCount ?? 0;

    protected override void Awake() => Parking = Transform;
}
