using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Autoplay;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// The mouse's left button and the Space key become finger 0; Escape is the back key. In the demo the
/// bot's finger replaces the mouse and the Space key, through the same way in.
/// </summary>
internal sealed class WindowInput : IClickTaker
{
    private readonly PointerRoute _route = new();
    private OverlayStack? _overlays;

    /// <summary>The demo player; while set, the mouse and the Space key do not steer.</summary>
    public AutoplayBot? Bot { get; set; }

    public void Feed(InputState input, OverlayStack overlays)
    {
        _overlays = overlays;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);
        if (Bot is { } bot)
        {
            var finger = bot.Step(input.ScreenSize);
            input.SetPointer(0, _route.Route(finger.Down, finger.Position, this), finger.Position);
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            var mouseTouch = _route.Route(Raylib.IsMouseButtonDown(MouseButton.Left), mouse, this);
            var spaceTouch = Raylib.IsKeyDown(KeyboardKey.Space);
            var position = mouseTouch ? mouse : new Vector2(width * 0.5f, height * 0.5f);
            input.SetPointer(0, mouseTouch || spaceTouch, position);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.PressBack();
        }
    }

    public bool TakeClick(Vector2 pixel) => _overlays?.HandleClick(pixel) ?? false;
}
