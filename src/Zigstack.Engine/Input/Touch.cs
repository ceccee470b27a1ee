using System.Numerics;

namespace Zigstack.Engine.Input;

/// <summary>One finger on the screen in this frame; positions are in window pixels, origin at the top left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
