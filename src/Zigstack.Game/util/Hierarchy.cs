using Zigstack.Engine.Scenes;

namespace Utilities;

/// <summary>Removal and search of scene objects in a hierarchy; a null parent is never an error.</summary>
public static class Hierarchy
{
    /// <summary>Destroys every direct child of <paramref name="parent"/> at the end of the frame.</summary>
    public static void RemoveChildObjects(SceneObject? parent) => RemoveChildObjects(parent?.Transform);

    /// <inheritdoc cref="RemoveChildObjects(SceneObject?)"/>
    public static void RemoveChildObjects(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        // Destruction is deferred, so the child list does not change while we walk it.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            child.Scene?.Destroy(child);
        }
    }

    /// <summary>Destroys the object of every active <typeparamref name="T"/> on <paramref name="parent"/> and below it, the parent included.</summary>
    public static void RemoveChildObjectsWithComponent<T>(SceneObject? parent)
        where T : Component
    {
        if (parent is null)
        {
            return;
        }

        var found = new List<T>();
        parent.GetComponentsInChildren(found);
        for (var i = 0; i < found.Count; i++)
        {
            var obj = found[i].SceneObject;
            obj.Scene?.Destroy(obj);
        }
    }

    /// <summary>The <typeparamref name="T"/> on <paramref name="parent"/>, else on its nearest ancestor that has one.</summary>
    public static T? FindClosestComponent<T>(SceneObject? parent)
        where T : class => parent?.GetComponentInParent<T>();

    /// <inheritdoc cref="FindClosestComponent{T}(SceneObject?)"/>
    public static T? FindClosestComponent<T>(Transform? parent)
        where T : class => parent?.SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Collects every <typeparamref name="T"/> of <paramref name="parent"/> and its sub-tree, depth first, skipping
    /// any child sub-tree whose root carries a <typeparamref name="U"/>. Always yields a list.
    /// </summary>
    public static void FindComponentsAndCreate<T, U>(out List<T> components, SceneObject? parent)
        where T : class
        where U : class
    {
        var list = new List<T>();
        List<T>? target = list;
        FindComponentsAndModify<T, U>(ref target, parent);
        components = list;
    }

    /// <inheritdoc cref="FindComponentsAndCreate{T, U}(out List{T}, SceneObject?)"/>
    public static void FindComponentsAndCreate<T, U>(out List<T> components, Transform? parent)
        where T : class
        where U : class => FindComponentsAndCreate<T, U>(out components, parent?.SceneObject);

    /// <summary>The same walk as <see cref="FindComponentsAndCreate{T, U}(out List{T}, SceneObject?)"/>, appending to a given list.</summary>
    public static void FindComponentsAndModify<T, U>(ref List<T>? components, SceneObject? parent)
        where T : class
        where U : class
    {
        if (components is null || parent is null)
        {
            return;
        }

        parent.GetComponents(components);
        var node = parent.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (child.GetComponent<U>() is null)
            {
                FindComponentsAndModify<T, U>(ref components, child);
            }
        }
    }

    /// <inheritdoc cref="FindComponentsAndModify{T, U}(ref List{T}?, SceneObject?)"/>
    public static void FindComponentsAndModify<T, U>(ref List<T>? components, Transform? parent)
        where T : class
        where U : class => FindComponentsAndModify<T, U>(ref components, parent?.SceneObject);
}
