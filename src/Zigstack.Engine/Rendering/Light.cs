using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Rendering;

/// <summary>A directional light: it shines along its node's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every face, lit or not.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    public Vector3 Direction => Transform.Forward;
}
