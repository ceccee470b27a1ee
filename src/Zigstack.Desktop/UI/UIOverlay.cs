using System.Numerics;
using Core;
using Raylib_cs;
using Zigstack.Desktop.Rendering;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.UI;

/// <summary>
/// The game's UI over the 3D scene: draws the scene's canvases in order and gives clicks to the UI's
/// buttons first. A click the UI took is reported as used, so it never becomes a gameplay tap.
/// </summary>
internal sealed class UIOverlay : IOverlay, IDisposable
{
    private readonly UITree _tree;
    private readonly UIPointerDispatcher _dispatcher;
    private readonly Log _log;
    private readonly GameSession _session;
    private UIRenderer? _renderer;

    public UIOverlay(GameSession session)
    {
        _session = session;
        var scene = session.Scene;
        _tree = new UITree(scene);
        // A tap's click runs first thing in the next frame, inside the frame the report measures.
        _dispatcher = new UIPointerDispatcher(scene) { QueuesClicks = true };
        _log = scene.Log;
    }

    public void Draw(int width, int height)
    {
        // Fonts need the window's GL context, so they load with the first frame drawn.
        _renderer ??= new UIRenderer(_log);
        _renderer.TextScale = _session.TextScale;
        _tree.Walk(_renderer, new Vector2(width, height));
    }

    public bool HandleClick(Vector2 pixel) =>
        _dispatcher.Click(pixel, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
    }
}
