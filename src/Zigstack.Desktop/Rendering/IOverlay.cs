using System.Numerics;

namespace Zigstack.Desktop.Rendering;

/// <summary>Something drawn over the 3D scene (the UI, an ad card) that may take a click before the game sees it.</summary>
public interface IOverlay
{
    void Draw(int width, int height);

    /// <summary>True when the click at this window pixel was used and must not become a touch.</summary>
    bool HandleClick(Vector2 pixel);
}
