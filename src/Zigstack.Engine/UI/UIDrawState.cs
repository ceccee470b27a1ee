using System.Numerics;

namespace Zigstack.Engine.UI;

/// <summary>How one UI element is drawn this frame: where, at what pixel scale, how opaque, whether pressed.</summary>
public readonly record struct UIDrawState(ScreenRect Rect, Vector2 Scale, float Alpha, bool Pressed);
