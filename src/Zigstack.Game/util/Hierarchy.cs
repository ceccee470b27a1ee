using Zigstack.Engine.Scenes;

namespace Utilities;

/// <summary>Clearing a node's children; destruction is deferred to the end of the frame.</summary>
public static class Hierarchy
{
    public static void RemoveChildObjects(SceneObject? parent)
    {
        if (parent is not null)
        {
            RemoveChildObjects(parent.Transform);
        }
    }

    public static void RemoveChildObjects(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        // Deferred destruction keeps the children in place until the frame ends, so the index walk is safe.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            child.Scene?.Destroy(child);
        }
    }
}
