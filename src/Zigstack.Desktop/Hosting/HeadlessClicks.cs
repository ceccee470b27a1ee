using System.Numerics;
using Zigstack.Engine.Input;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Hosting;

/// <summary>Without a window the UI takes its clicks straight from the scene's UI, on the input's screen size.</summary>
public sealed class HeadlessClicks(Scene scene) : IClickTaker
{
    private readonly UIPointerDispatcher _dispatcher = new(scene);
    private readonly InputState _input = scene.Input;

    public bool TakeClick(Vector2 pixel) => _dispatcher.Click(pixel, _input.ScreenSize);
}
