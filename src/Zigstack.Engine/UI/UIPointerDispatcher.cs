using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Turns taps at window pixels into button clicks, top-down: canvases from the highest draw order, inside
/// a canvas children before their parent and later siblings before earlier ones (the reverse of drawing).
/// The first element that takes the tap wins: an enabled button whose rectangle holds the point, or an
/// image marked as a tap target. A sub-tree under a group that does not block taps is passed over, and a
/// button under a non-interactable group takes the tap without clicking. Every result says whether the UI
/// consumed the tap, so the host keeps consumed taps away from the game's touch input.
/// Besides clicks: a press that moves <see cref="DragThreshold"/> pixels becomes a drag of the nearest
/// <see cref="IDragHandler"/> from the element pressed up; the wheel goes to the nearest
/// <see cref="IScrollHandler"/> under the pointer; a press and release that no button and no drag took is a
/// tap for the nearest <see cref="ITapHandler"/>; a press on a <see cref="UITextField"/> gives it the focus
/// (a press elsewhere lets it go), and typed text and editing keys go to the focused field.
/// </summary>
public sealed class UIPointerDispatcher
{
    /// <summary>How far, in pixels, a press moves before it is a drag rather than a click.</summary>
    public const float DragThreshold = 6f;

    private readonly UITree _tree;
    private Button? _held;
    private SceneObject? _pressed;
    private Vector2 _pressAt;
    private Vector2 _lastAt;
    private IDragHandler? _dragging;

    public UIPointerDispatcher(Scene scene) => _tree = new UITree(scene);

    /// <summary>Hosts set it: a tap is taken (or not) at once, and its click runs at the start of the next frame.</summary>
    public bool QueuesClicks { get; init; }

    /// <summary>What a tap at <paramref name="pixel"/> would hit on a window of <paramref name="screenSize"/>.</summary>
    public UIHit HitTest(Vector2 pixel, Vector2 screenSize)
    {
        _tree.Collect();
        var canvases = _tree.Canvases;
        var compact = UIReference.IsCompact(screenSize);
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
            var hit = HitNode(obj, parentRect, scale, compact, interactable, blocks, pixel);
            if (hit.Consumed)
            {
                return hit;
            }
        }

        return default;
    }

    /// <summary>The text field typing goes to, or null.</summary>
    public UITextField? Focused { get; private set; }

    /// <summary>Whether a drag is under way: the pointer's moves are the UI's until the release.</summary>
    public bool IsDragging => _dragging is not null;

    /// <summary>A press and release at one point: clicks the button under it. True when the UI took the tap.</summary>
    public bool Click(Vector2 pixel, Vector2 screenSize)
    {
        var hit = HitTest(pixel, screenSize);
        FocusOn(hit.Target);
        if (hit.Kind == UIHitKind.Button)
        {
            Run(hit.Button!, new PointerEventData(pixel));
        }
        else
        {
            Find<ITapHandler>(hit.Target)?.OnTap(new PointerEventData(pixel, PressPosition: pixel));
        }

        return hit.Consumed;
    }

    /// <summary>A pointer went down: the button under it shows pressed until the pointer goes up.</summary>
    public bool PointerDown(Vector2 pixel, Vector2 screenSize)
    {
        Release();
        EndDrag(pixel);
        var hit = HitTest(pixel, screenSize);
        FocusOn(hit.Target);
        if (hit.Kind == UIHitKind.Button)
        {
            _held = hit.Button;
            _held!.IsHeld = true;
        }

        _pressed = hit.Consumed ? hit.Target : null;
        _pressAt = _lastAt = pixel;
        return hit.Consumed;
    }

    /// <summary>The held pointer moved: past the threshold the press becomes a drag. True while the UI has the pointer.</summary>
    public bool PointerMove(Vector2 pixel)
    {
        if (_pressed is null)
        {
            return false;
        }

        if (_dragging is null && Vector2.Distance(pixel, _pressAt) >= DragThreshold && Find<IDragHandler>(_pressed) is { } handler)
        {
            // A drag that began on a button takes the press from it: the button will not click.
            Release();
            _dragging = handler;
            handler.OnBeginDrag(new PointerEventData(_pressAt, PressPosition: _pressAt));

            // The drag moves from the press: the steps under the threshold count too.
            _lastAt = _pressAt;
        }

        if (_dragging is not null && pixel != _lastAt)
        {
            _dragging.OnDrag(new PointerEventData(pixel, pixel - _lastAt, PressPosition: _pressAt));
        }

        _lastAt = pixel;
        return true;
    }

    /// <summary>The pointer went up: ends a drag, or clicks the pressed button when the pointer is still on it, or taps.</summary>
    public bool PointerUp(Vector2 pixel, Vector2 screenSize)
    {
        var pressed = _pressed;
        _pressed = null;
        if (_dragging is not null)
        {
            EndDrag(pixel);
            return true;
        }

        var held = _held;
        Release();
        var hit = HitTest(pixel, screenSize);
        if (held is not null && hit.Kind == UIHitKind.Button && ReferenceEquals(hit.Button, held))
        {
            Run(held, new PointerEventData(pixel));
        }
        else if (held is null && pressed is not null && ReferenceEquals(hit.Target, pressed))
        {
            Find<ITapHandler>(pressed)?.OnTap(new PointerEventData(pixel, PressPosition: _pressAt));
        }

        return held is not null || hit.Consumed;
    }

    /// <summary>The wheel turned <paramref name="notches"/> (up positive) with the pointer at <paramref name="pixel"/>. True when the UI took it.</summary>
    public bool Scroll(Vector2 pixel, Vector2 screenSize, float notches)
    {
        var hit = HitTest(pixel, screenSize);
        if (notches != 0f && Find<IScrollHandler>(hit.Target) is { } handler)
        {
            handler.OnScroll(new PointerEventData(pixel, Scroll: notches));
            return true;
        }

        return hit.Consumed;
    }

    /// <summary>Typed text for the focused field. True when a field took it (the keys are then not the host's shortcuts).</summary>
    public bool Type(ReadOnlySpan<char> text) => LiveFocus()?.Type(text) ?? false;

    /// <summary>An editing key for the focused field. True when a field took it.</summary>
    public bool PressKey(EditKey key)
    {
        var field = LiveFocus();
        if (field is null)
        {
            return false;
        }

        field.Press(key);
        if (!field.IsFocused)
        {
            Focused = null;
        }

        return true;
    }

    /// <summary>Gives the focus to <paramref name="field"/> (null lets it go), as a press on it would.</summary>
    public void Focus(UITextField? field)
    {
        if (ReferenceEquals(field, LiveFocus()) && field is not null)
        {
            return;
        }

        Focused?.Blur();
        Focused = field;
        field?.Focus();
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

    // A press gives the focus to the field it landed on and takes it from any other.
    private void FocusOn(SceneObject? target) =>
        Focus(target?.GetComponent<UITextField>() is { Enabled: true } field ? field : null);

    private UITextField? LiveFocus()
    {
        if (Focused is { } field && (!field.IsFocused || !field.Enabled || !field.SceneObject.ActiveInHierarchy))
        {
            field.Blur();
            Focused = null;
        }

        return Focused;
    }

    private void EndDrag(Vector2 pixel)
    {
        var dragging = _dragging;
        _dragging = null;
        dragging?.OnEndDrag(new PointerEventData(pixel, PressPosition: _pressAt));
    }

    /// <summary>The nearest <typeparamref name="T"/> on <paramref name="target"/> or above it.</summary>
    private static T? Find<T>(SceneObject? target)
        where T : class
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is { Enabled: true } c && c is T found)
                {
                    return found;
                }
            }
        }

        return null;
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

    private static UIHit HitNode(SceneObject obj, ScreenRect parentRect, Vector2 scale, bool compact, bool interactable, bool blocks, Vector2 point)
    {
        var layout = obj.GetComponent<UIRect>();
        if (layout is not null && layout.IsHidden(compact))
        {
            return default;
        }

        var rect = layout is null ? parentRect : layout.Resolve(parentRect, scale, compact, out scale);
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

        var list = obj.GetComponent<UIScrollList>();
        if (list is { Enabled: true })
        {
            // The rows are laid out as they are drawn, and those scrolled out of sight take no taps.
            list.Arrange(rect, scale);
            if (!rect.Contains(point))
            {
                return default;
            }
        }

        var node = obj.Transform;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var hit = HitNode(child, rect, scale, compact, interactable, blocks, point);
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
            return interactable && button.Interactable ? new UIHit(UIHitKind.Button, button, obj) : new UIHit(UIHitKind.Blocked, null, obj);
        }

        if (TakesPointer(obj))
        {
            // Under a group that is not interactable it still takes the pointer, as a button does, but gets nothing.
            return new UIHit(UIHitKind.Blocked, null, interactable ? obj : null);
        }

        var image = obj.GetComponent<UIImage>();
        return image is { Enabled: true, RaycastTarget: true } ? new UIHit(UIHitKind.Blocked, null, obj) : default;
    }

    // A text field, and anything that drags, scrolls or takes taps, takes the pointer on its own rectangle.
    private static bool TakesPointer(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is { Enabled: true } c && c is UITextField or IDragHandler or IScrollHandler or ITapHandler)
            {
                return true;
            }
        }

        return false;
    }
}
