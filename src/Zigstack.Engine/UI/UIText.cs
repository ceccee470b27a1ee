using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label; the renderer draws it in a scalable font, sized in reference units.</summary>
public sealed class UIText : Component
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Outline width in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Horizontal position of the text: 0 left, 0.5 centre, 1 right.</summary>
    public float HorizontalFraction => ((int)Alignment % 3) * 0.5f;

    /// <summary>Vertical position of the text: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalFraction => ((int)Alignment / 3) * 0.5f;
}
