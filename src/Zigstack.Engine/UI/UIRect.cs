using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Anchored layout of a UI element inside its parent's rectangle, in reference units (y down, (0, 0) the
/// parent's top left). Anchors are fractions of the parent; when both anchors coincide, <see cref="Size"/>
/// is the element's size, otherwise it is added to the span between them (0 stretches exactly).
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point. The object's local
/// scale (x, y) scales the element and its children about the pivot, so animations can pop an element.
/// In a compact window (<see cref="UIReference.IsCompact"/>) an element with a <see cref="Compact"/>
/// placement is laid out by that instead, and one marked <see cref="HiddenWhenCompact"/> is not shown.
/// An object without this component fills its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f);

    /// <summary>A shift in reference units on top of either placement, for motions that slide an element.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Where the element goes in a compact window; none keeps its usual place there too.</summary>
    public UIPlacement? Compact { get; set; }

    /// <summary>Detail a compact window has no room for: the element and its children are neither drawn nor tapped there.</summary>
    public bool HiddenWhenCompact { get; set; }

    /// <summary>Anchors both corners to one point of the parent with a fixed size.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>
    /// The element's rectangle in pixels given its parent's, by its compact placement when
    /// <paramref name="compact"/> and it has one, and the pixel scale its children use.
    /// </summary>
    public ScreenRect Resolve(ScreenRect parent, Vector2 scale, bool compact, out Vector2 childScale)
    {
        var placement = compact && Compact is { } c ? c : new UIPlacement(AnchorMin, AnchorMax, Pivot, AnchoredPosition, Size);
        var parentPos = parent.Position;
        var parentSize = parent.Size;
        var min = parentPos + (parentSize * placement.AnchorMin);
        var max = parentPos + (parentSize * placement.AnchorMax);
        var local = Transform.LocalScale;
        var localScale = new Vector2(local.X, local.Y) * placement.Scale;
        var size = (max - min + (placement.Size * scale)) * localScale;
        var pivotPoint = min + ((max - min) * placement.Pivot) + ((placement.AnchoredPosition + Offset) * scale);
        var topLeft = pivotPoint - (size * placement.Pivot);
        childScale = scale * localScale;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Whether the element is left out on a window laid out compact.</summary>
    public bool IsHidden(bool compact) => compact && HiddenWhenCompact;

    /// <summary>Where any UI object lies on a window of the given size, walking up through its parents.</summary>
    public static ScreenRect ResolveObject(SceneObject obj, Vector2 screenSize, out Vector2 scale) =>
        ResolveObject(obj, screenSize, UIReference.IsCompact(screenSize), out scale);

    private static ScreenRect ResolveObject(SceneObject obj, Vector2 screenSize, bool compact, out Vector2 scale)
    {
        var parent = obj.Transform.Parent;
        ScreenRect parentRect;
        if (parent is null)
        {
            parentRect = UIReference.FrameFor(screenSize);
            scale = new Vector2(UIReference.ScaleFor(screenSize));
        }
        else
        {
            parentRect = ResolveObject(parent.SceneObject, screenSize, compact, out scale);
        }

        var rect = obj.GetComponent<UIRect>();
        if (rect is null)
        {
            return parentRect;
        }

        var own = rect.Resolve(parentRect, scale, compact, out var childScale);
        scale = childScale;
        return own;
    }
}
