using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Places on the feedback layer, which fills the window with its origin at the top left: a point there is
/// the window's pixel divided by the UI scale.
/// </summary>
public static class FeelLayer
{
    /// <summary>The centre of any UI object, in the layer's units.</summary>
    public static Vector2 CentreOf(SceneObject obj, Vector2 screenSize)
    {
        var r = UIRect.ResolveObject(obj, screenSize, out _);
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f)) / UIReference.ScaleFor(screenSize);
    }

    /// <summary>The layer's width in its units (1080 in portrait, more in a wide window).</summary>
    public static float Width(Vector2 screenSize) => screenSize.X / UIReference.ScaleFor(screenSize);
}
