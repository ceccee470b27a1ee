using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

public enum FillMethod : byte
{
    /// <summary>The whole rectangle is drawn whatever the fill amount.</summary>
    None,

    /// <summary>The fill amount draws a share of the width, from the left edge.</summary>
    Horizontal,
}

/// <summary>A filled, optionally rounded and textured rectangle of a UI element.</summary>
public sealed class UIImage : Component
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The texture drawn stretched over the rectangle and tinted by <see cref="Color"/>; null draws the colour.</summary>
    public Texture? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image takes taps (a blocker or a panel); decorations let taps through.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The width fraction actually drawn.</summary>
    public float VisibleFraction => FillMethod == FillMethod.Horizontal ? _fillAmount : 1f;
}
