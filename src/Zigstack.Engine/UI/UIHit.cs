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

/// <summary>What lies topmost under a tap.</summary>
public readonly record struct UIHit(UIHitKind Kind, Button? Button)
{
    public bool Consumed => Kind != UIHitKind.None;
}
