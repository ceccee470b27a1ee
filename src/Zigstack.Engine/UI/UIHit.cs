using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

public enum UIHitKind : byte
{
    /// <summary>Nothing of the UI took the tap: it belongs to the game.</summary>
    None,

    /// <summary>A panel, a blocker or a non-interactable button took the tap; nothing clicks.</summary>
    Blocked,

    /// <summary>An interactable button took the tap.</summary>
    Button,
}

/// <summary>What lies topmost under a tap: the button, and the element that took it (whose handlers a drag, a wheel or a tap look for from there up).</summary>
public readonly record struct UIHit(UIHitKind Kind, Button? Button, SceneObject? Target = null)
{
    public bool Consumed => Kind != UIHitKind.None;
}
