using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Turns taps at window pixels into button clicks, top-down: canvases from the highest draw order, inside
/// a canvas children before their parent and later siblings before earlier ones (the reverse of drawing).
/// The first element that takes the tap wins: an enabled button whose rectangle holds the point, or an
/// image marked as a tap target. A sub-tree under a group that does not block taps is passed over, and a
/// button under a non-interactable group takes the tap without clicking. Every result says whether the UI
/// consumed the tap, so the host keeps consumed taps away from the game's touch input.
/// </summary>
public sealed class UIPointerDispatcher
{
    private readonly UITree _tree;
    private Button? _held;

    public UIPointerDispatcher(Scene scene) => _tree = new UITree(scene);

    /// <summary>Hosts set it: a tap is taken (or not) at once, and its click runs at the start of the next frame.</summary>
    public bool QueuesClicks { get; init; }

    /// <summary>What a tap at <paramref name="pixel"/> would hit on a window of <paramref name="screenSize"/>.</summary>
    public UIHit HitTest(Vector2 pixel, Vector2 screenSize)
    {
        _tree.Collect();
        var canvases = _tree.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!UITree.IsShown(canvas))
            {
                continue;
            }

            var obj = canvas.SceneObject;
            var parentRect = UITree.ParentRect(obj, screenSize, out var scale);
            InheritedFlags(obj, out var interactable, out var blocks);
            var hit = HitNode(obj, parentRect, scale, interactable, blocks, pixel);
            if (hit.Consumed)
            {
                return hit;
            }
        }

        return default;
    }

    /// <summary>A press and release at one point: clicks the button under it. True when the UI took the tap.</summary>
    public bool Click(Vector2 pixel, Vector2 screenSize)
    {
        var hit = HitTest(pixel, screenSize);
        if (hit.Kind == UIHitKind.Button)
        {
            Run(hit.Button!, new PointerEventData(pixel));
        }

        return hit.Consumed;
    }

    /// <summary>A pointer went down: the button under it shows pressed until the pointer goes up.</summary>
    public bool PointerDown(Vector2 pixel, Vector2 screenSize)
    {
        Release();
        var hit = HitTest(pixel, screenSize);
        if (hit.Kind == UIHitKind.Button)
        {
            _held = hit.Button;
            _held!.IsHeld = true;
        }

        return hit.Consumed;
    }

    /// <summary>The pointer went up: clicks the pressed button when the pointer is still on it.</summary>
    public bool PointerUp(Vector2 pixel, Vector2 screenSize)
    {
        var held = _held;
        Release();
        var hit = HitTest(pixel, screenSize);
        if (held is not null && hit.Kind == UIHitKind.Button && ReferenceEquals(hit.Button, held))
        {
            Run(held, new PointerEventData(pixel));
        }

        return held is not null || hit.Consumed;
    }

    private void Run(Button button, PointerEventData tap)
    {
        if (QueuesClicks)
        {
            button.QueueClick(tap);
        }
        else
        {
            button.Click(tap);
        }
    }

    private void Release()
    {
        if (_held is not null)
        {
            _held.IsHeld = false;
            _held = null;
        }
    }

    private static void InheritedFlags(SceneObject obj, out bool interactable, out bool blocks)
    {
        interactable = true;
        blocks = true;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UIGroup>();
            if (group is { Enabled: true })
            {
                interactable &= group.Interactable;
                blocks &= group.BlocksTaps;
            }
        }
    }

    private static UIHit HitNode(SceneObject obj, ScreenRect parentRect, Vector2 scale, bool interactable, bool blocks, Vector2 point)
    {
        var layout = obj.GetComponent<UIRect>();
        var rect = layout is null ? parentRect : layout.Resolve(parentRect, scale, out scale);
        var group = obj.GetComponent<UIGroup>();
        if (group is { Enabled: true })
        {
            interactable &= group.Interactable;
            blocks &= group.BlocksTaps;
        }

        if (!blocks)
        {
            // Nothing below a group that lets taps through can take one.
            return default;
        }

        var node = obj.Transform;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var hit = HitNode(child, rect, scale, interactable, blocks, point);
            if (hit.Consumed)
            {
                return hit;
            }
        }

        if (!rect.Contains(point))
        {
            return default;
        }

        var button = obj.GetComponent<Button>();
        if (button is { Enabled: true })
        {
            return interactable && button.Interactable ? new UIHit(UIHitKind.Button, button) : new UIHit(UIHitKind.Blocked, null);
        }

        var image = obj.GetComponent<UIImage>();
        return image is { Enabled: true, RaycastTarget: true } ? new UIHit(UIHitKind.Blocked, null) : default;
    }
}
