using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>
/// A pointer event in window pixels: where it is, how far it moved since the last event of a drag, the
/// wheel's notches (up positive) for a scroll, and where the press began.
/// </summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 Delta = default, float Scroll = 0f, Vector2 PressPosition = default);
