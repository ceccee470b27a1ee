using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// Fades and gates a UI sub-tree. Nested groups multiply their alpha and AND their flags: a sub-tree takes
/// part in taps only while every group above it blocks taps, and its buttons click only while every group
/// above them is interactable. A disabled group component has no effect.
/// </summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksTaps { get; set; } = true;
}
