/*
 * Converts the engine's float colour channels to raylib's bytes, optionally scaling alpha.
 */
using EngineColor = Zigstack.Engine.Rendering.Color;

namespace Zigstack.Desktop.Rendering;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color From(EngineColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
