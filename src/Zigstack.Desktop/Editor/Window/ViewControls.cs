using System.Numerics;
using Raylib_cs;

namespace Zigstack.Desktop.Editor;

/// <summary>Mouse and keys that move the editor's view: right-drag orbits, middle-drag or WASD pans, the wheel zooms.</summary>
internal static class ViewControls
{
    private const float OrbitDegreesPerPixel = 0.3f;
    private const float PanUnitsPerSecond = 1.2f;
    private const float MaxStepSeconds = 1f / 30f;

    /// <summary>Moves <paramref name="view"/> by this frame's input; <paramref name="overView"/> is false while the pointer is on a panel.</summary>
    public static void Apply(OrbitView view, bool overView, bool keysFree, float seconds, float screenHeight)
    {
        var delta = Raylib.GetMouseDelta();
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            view.Orbit(delta.X * OrbitDegreesPerPixel, delta.Y * OrbitDegreesPerPixel);
        }

        // A pixel of drag moves the ground under it by about a pixel's worth of the view at the target.
        var unitsPerPixel = 2f * view.Distance * MathF.Tan(OrbitView.FieldOfView * 0.5f * MathF.PI / 180f) / MathF.Max(screenHeight, 1f);
        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
        {
            view.Pan(-delta.X * unitsPerPixel, delta.Y * unitsPerPixel);
        }

        if (overView && Raylib.GetMouseWheelMove() is var wheel && wheel != 0f)
        {
            view.Zoom(wheel);
        }

        if (!keysFree || Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            return;
        }

        var step = new Vector2(
            (Raylib.IsKeyDown(KeyboardKey.D) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1f : 0f),
            (Raylib.IsKeyDown(KeyboardKey.W) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.S) ? 1f : 0f));
        if (step != Vector2.Zero)
        {
            // Faster the farther out: a second crosses about the view's height. A slow frame (the level being
            // built again) must not throw the view a long way.
            var speed = view.Distance * PanUnitsPerSecond * MathF.Min(seconds, MaxStepSeconds);
            view.Pan(step.X * speed, step.Y * speed);
        }
    }
}
