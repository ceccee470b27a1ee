using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Walks a scene's canvases in drawing order: canvases by ascending draw order, each one's sub-tree depth
/// first with a parent before its children, and an element's image, then its mesh preview, then its text
/// (and a focused field's caret); a scrolling list lays its rows out and clips them. Inactive objects,
/// disabled canvases and disabled image or text components are skipped. Reuses its lists; walking
/// allocates nothing.
/// </summary>
public sealed class UITree
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = [];

    public UITree(Scene scene) => _scene = scene;

    /// <summary>The canvases of the last <see cref="Collect"/>, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Finds the scene's canvases and sorts them bottom first (stable: ties keep creation order).</summary>
    public void Collect()
    {
        _canvases.Clear();
        _scene.FindComponents(_canvases);
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].DrawOrder > c.DrawOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    public static bool IsShown(Canvas canvas) => canvas.Enabled && canvas.SceneObject.ActiveInHierarchy;

    /// <summary>Sends every visible element to <paramref name="visitor"/>, back to front.</summary>
    public void Walk(IUIVisitor visitor, Vector2 screenSize)
    {
        Collect();
        var now = _scene.Time.TimeSinceStart;
        var compact = UIReference.IsCompact(screenSize);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!IsShown(canvas))
            {
                continue;
            }

            visitor.BeginCanvas(canvas);
            var obj = canvas.SceneObject;
            var parentRect = ParentRect(obj, screenSize, out var scale);
            var alpha = InheritedAlpha(obj);
            WalkNode(visitor, obj, parentRect, scale, compact, alpha, now);
        }
    }

    /// <summary>The rectangle and scale a canvas object is laid out in.</summary>
    internal static ScreenRect ParentRect(SceneObject obj, Vector2 screenSize, out Vector2 scale)
    {
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            scale = new Vector2(UIReference.ScaleFor(screenSize));
            return UIReference.FrameFor(screenSize);
        }

        return UIRect.ResolveObject(parent.SceneObject, screenSize, out scale);
    }

    /// <summary>Alpha of the groups above a canvas's object.</summary>
    private static float InheritedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UIGroup>();
            if (group is { Enabled: true })
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    private static void WalkNode(IUIVisitor visitor, SceneObject obj, ScreenRect parentRect, Vector2 scale, bool compact, float alpha, double now)
    {
        var layout = obj.GetComponent<UIRect>();
        if (layout is not null && layout.IsHidden(compact))
        {
            return;
        }

        var rect = layout is null ? parentRect : layout.Resolve(parentRect, scale, compact, out scale);
        var group = obj.GetComponent<UIGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
        }

        var button = obj.GetComponent<Button>();
        var state = new UIDrawState(rect, scale, alpha, button is { Enabled: true, Focusable: true } && button.ShowsPressed(now));
        var image = obj.GetComponent<UIImage>();
        if (image is { Enabled: true })
        {
            visitor.DrawImage(image, state);
        }

        var preview = obj.GetComponent<UIMeshPreview>();
        if (preview is { Enabled: true, Material: not null })
        {
            visitor.DrawMesh(preview, state);
        }

        var text = obj.GetComponent<UIText>();
        if (text is { Enabled: true } && text.Text.Length > 0)
        {
            visitor.DrawText(text, state);
        }

        if (text is { Enabled: true } && obj.GetComponent<UITextField>() is { Enabled: true, IsFocused: true } field)
        {
            visitor.DrawCaret(field, text, state);
        }

        var list = obj.GetComponent<UIScrollList>();
        if (list is { Enabled: true })
        {
            list.Arrange(rect, scale);
            visitor.BeginClip(rect);
        }

        var node = obj.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is null)
            {
                WalkNode(visitor, child, rect, scale, compact, alpha, now);
            }
        }

        if (list is { Enabled: true })
        {
            visitor.EndClip();
        }
    }
}
