using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>The tap that clicked a button, in window pixels.</summary>
public readonly record struct PointerEventData(Vector2 Position);
