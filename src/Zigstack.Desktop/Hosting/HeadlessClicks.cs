using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Hosting;

/// <summary>
/// Without a window the UI takes its clicks straight from the scene's UI, on the input's screen size; each
/// click runs at the start of the next frame, so the report counts what it does.
/// </summary>
public sealed class HeadlessClicks(Scene scene) : IClickTaker
{
    private readonly UIPointerDispatcher _dispatcher = new(scene) { QueuesClicks = true };
    private readonly InputState _input = scene.Input;

    public bool TakeClick(Vector2 pixel) => _dispatcher.Click(pixel, _input.ScreenSize);
}
