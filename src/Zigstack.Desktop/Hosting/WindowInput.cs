using System.Numerics;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Input;

namespace Zigstack.Desktop.Hosting;

/// <summary>The mouse's left button and the Space key become finger 0; Escape is the back key.</summary>
internal sealed class WindowInput
{
    private bool _clickTakenByOverlay;

    public void Feed(InputState input, OverlayStack overlays)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        input.ScreenSize = new Vector2(width, height);
        var mouse = Raylib.GetMousePosition();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _clickTakenByOverlay = overlays.HandleClick(mouse);
        }
        else if (!mouseDown)
        {
            _clickTakenByOverlay = false;
        }

        var mouseTouch = mouseDown && !_clickTakenByOverlay;
        var spaceTouch = Raylib.IsKeyDown(KeyboardKey.Space);
        var position = mouseTouch ? mouse : new Vector2(width * 0.5f, height * 0.5f);
        input.SetPointer(0, mouseTouch || spaceTouch, position);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            input.PressBack();
        }
    }
}
