using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Content;

/// <summary>Small builders for UI objects in the 1080×1920 reference space (y down).</summary>
internal static class UiBuild
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y growing downward, so (0.5, 1) is the
    /// middle of the bottom edge and a negative y offset from there moves up. Callers also pass
    /// points between these, such as (0, 0.5) for the middle of the left edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Reference units kept free at the bottom for the advertisement banner (at most a tenth of the height).</summary>
    public const float BannerMargin = 210f;

    // A compact window's bottom row stands on the banner's top: the banner takes at most a tenth of the height.
    public static readonly Vector2 CompactBottomLeft = new(0f, 0.9f);
    public static readonly Vector2 CompactBottom = new(0.5f, 0.9f);
    public static readonly Vector2 CompactBottomRight = new(1f, 0.9f);

    /// <summary>A compact STORE button in the bottom right corner, and its inset from the window's side and the banner.</summary>
    public static readonly Vector2 CompactStoreButton = new(200, 110);
    public static readonly Vector2 CompactStoreCorner = new(-16, -8);

    /// <summary>Gives an object its place in a compact window, which fits a square of 640 units.</summary>
    public static SceneObject Compact(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f)
    {
        obj.GetComponent<UIRect>()!.Compact = UIPlacement.At(anchor, position, size, pivot, scale);
        return obj;
    }

    /// <summary>Places an object on a compact window's bottom row: its bottom edge on the banner's top.</summary>
    public static SceneObject CompactOnFloor(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size, float scale = 1f) =>
        Compact(obj, anchor, position, size, new Vector2(anchor.X, 1f), scale);

    /// <summary>Leaves an object out of a compact window: detail there is no room for.</summary>
    public static SceneObject HideWhenCompact(SceneObject obj)
    {
        obj.GetComponent<UIRect>()!.HiddenWhenCompact = true;
        return obj;
    }

    /// <summary>A screen's root: a canvas filling the window.</summary>
    public static SceneObject Layer(SceneObject parent, string name, int drawOrder)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Stretch();
        obj.AddComponent<Canvas>().DrawOrder = drawOrder;
        return obj;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Place(anchor, position, size);
        return obj;
    }

    public static UIImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        // RaycastTarget is left as the component sets it; a caller that depends on the image
        // catching taps sets it itself, as the settings panel does.
        var image = Node(parent, name, anchor, position, size).AddComponent<UIImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-layer image; a tap target when it must keep taps from what lies below.</summary>
    public static UIImage Fill(SceneObject parent, string name, Color color, bool blocksTaps)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Stretch();
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        // Written in both cases, so the argument decides about taps whatever the component starts
        // with.
        image.RaycastTarget = blocksTaps;
        return image;
    }

    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, float outline = 0f)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.OutlineWidth = outline;
        // The outline colour is set even for a width of 0, so a caller can widen the outline later
        // without choosing a colour.
        label.OutlineColor = UiPalette.Outline;
        label.Color = UiPalette.Text;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static UIText Caption(SceneObject parent, string text, float fontSize, bool bold = true)
    {
        var obj = parent.CreateChild("Text");
        obj.AddComponent<UIRect>().Stretch();
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        // The outline follows the weight: bold gets 3 units, regular none. Colour and alignment
        // are not set here, unlike in Label, so a caller that needs particular ones assigns them
        // on the returned text.
        label.OutlineWidth = bold ? 3f : 0f;
        label.OutlineColor = UiPalette.Outline;
        return label;
    }

    /// <summary>A rounded button with a caption; its click behaviour is attached by the button's own component.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize)
    {
        var obj = Node(parent, name, anchor, position, size);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        // The shorter side sets the rounding, so wide buttons keep straight edges: 560 by 200
        // gives a radius of 60.
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        // The type argument means the engine's Button component, not this method, because C#
        // passes over methods when it looks up a type.
        obj.AddComponent<Button>();
        // An empty caption creates no text child, which lets the settings and edge smoothing
        // buttons draw their own content.
        if (caption.Length > 0)
        {
            Caption(obj, caption, fontSize);
        }

        return obj;
    }

    /// <summary>A rounded track with a horizontal fill on it; returns the fill.</summary>
    public static UIImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Image(parent, name, anchor, position, size, UiPalette.Track, size.Y * 0.5f);
        var inner = track.SceneObject.CreateChild("Fill");
        // The 6 unit inset on each side makes the fill 12 lower than the track, which is why its
        // radius is half of size.Y - 12. For a height of 44 the track's radius is 22 and the
        // fill's 16, so both ends stay round.
        inner.AddComponent<UIRect>().Stretch(6f);
        var image = inner.AddComponent<UIImage>();
        image.Color = fill;
        image.CornerRadius = (size.Y - 12f) * 0.5f;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        // Callers set FillAmount on this image; the track is its parent object, and UiGameScreen
        // relies on that nesting.
        return image;
    }

    /// <summary>A coin: a round image with a darker rim.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var rim = Image(parent, name, anchor, position, new Vector2(size), UiPalette.Coin * 0.75f, size * 0.5f);
        var face = rim.SceneObject.CreateChild("Face");
        face.AddComponent<UIRect>().Stretch(size * 0.12f);
        var image = face.AddComponent<UIImage>();
        image.Color = UiPalette.Coin;
        // The face is inset by 0.12 of the size, so its radius is 0.5 - 0.12 = 0.38 of it. A coin
        // of 76 has a rim radius of 38 and a face radius of 28.88.
        image.CornerRadius = size * 0.38f;
        return rim.SceneObject;
    }
}
