using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Anchored layout of a UI element inside its parent's rectangle, in reference units (y down, (0, 0) the
/// parent's top left). Anchors are fractions of the parent; when both anchors coincide, <see cref="Size"/>
/// is the element's size, otherwise it is added to the span between them (0 stretches exactly).
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point. The object's local
/// scale (x, y) scales the element and its children about the pivot, so animations can pop an element.
/// An object without this component fills its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f);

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

    /// <summary>The element's rectangle in pixels given its parent's, and the pixel scale its children use.</summary>
    public ScreenRect Resolve(ScreenRect parent, Vector2 scale, out Vector2 childScale)
    {
        var parentPos = parent.Position;
        var parentSize = parent.Size;
        var min = parentPos + (parentSize * AnchorMin);
        var max = parentPos + (parentSize * AnchorMax);
        var local = Transform.LocalScale;
        var localScale = new Vector2(local.X, local.Y);
        var size = (max - min + (Size * scale)) * localScale;
        var pivotPoint = min + ((max - min) * Pivot) + (AnchoredPosition * scale);
        var topLeft = pivotPoint - (size * Pivot);
        childScale = scale * localScale;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Where any UI object lies on a window of the given size, walking up through its parents.</summary>
    public static ScreenRect ResolveObject(SceneObject obj, Vector2 screenSize, out Vector2 scale)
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
            parentRect = ResolveObject(parent.SceneObject, screenSize, out scale);
        }

        var rect = obj.GetComponent<UIRect>();
        if (rect is null)
        {
            return parentRect;
        }

        var own = rect.Resolve(parentRect, scale, out var childScale);
        scale = childScale;
        return own;
    }
}
