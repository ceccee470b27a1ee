using System.Numerics;

namespace Zigstack.Desktop.Rendering;

/// <summary>Overlays in drawing order; clicks go to the top one first.</summary>
public sealed class OverlayStack : IDisposable
{
    private readonly List<IOverlay> _overlays = [];

    public int Count => _overlays.Count;

    public void Add(IOverlay overlay) => _overlays.Add(overlay);

    /// <summary>The first overlay of type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>()
        where T : class, IOverlay
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            if (_overlays[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void Draw(int width, int height)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            _overlays[i].Draw(width, height);
        }
    }

    public bool HandleClick(Vector2 pixel)
    {
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            if (_overlays[i].HandleClick(pixel))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Releases the overlays' GPU resources (fonts, textures); call while the window is still open.</summary>
    public void Dispose()
    {
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            (_overlays[i] as IDisposable)?.Dispose();
        }

        _overlays.Clear();
    }
}
