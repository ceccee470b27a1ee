using System.Text;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Replay;

/// <summary>A button named by its place in the scene, "UIRoot/UIScreenMain/UIButtonPlay", and found again by it.</summary>
public static class ButtonPath
{
    public static string Of(SceneObject obj)
    {
        var path = new StringBuilder(obj.Name);
        for (var node = obj.Transform.Parent; node is not null; node = node.Parent)
        {
            path.Insert(0, '/').Insert(0, node.SceneObject.Name);
        }

        return path.ToString();
    }

    /// <summary>The button at the path, an active one first where names repeat; null when there is none.</summary>
    public static Button? Find(Scene scene, string path)
    {
        var names = path.Split('/');
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (Find(scene.GetRoot(i), names, 0) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Button? Find(SceneObject obj, string[] names, int depth)
    {
        if (obj.Name != names[depth] || obj.IsDestroyed)
        {
            return null;
        }

        if (depth == names.Length - 1)
        {
            return obj.GetComponent<Button>();
        }

        var node = obj.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i).SceneObject, names, depth + 1) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
