using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Game.Tests.UI;

/// <summary>Taps a UI object at its centre through the real dispatcher, as a player (or the autoplay bot) would.</summary>
internal static class UiTap
{
    public static readonly Vector2 Window = new(540, 960);

    /// <summary>The name of the button the tap clicked, "blocked", or "" when the tap reached the game.</summary>
    public static string Tap(Scene scene, string path) => Hit(scene, path, click: true);

    /// <summary>What a tap at the object's centre would hit, without clicking.</summary>
    public static string WouldHit(Scene scene, string path) => Hit(scene, path, click: false);

    private static string Hit(Scene scene, string path, bool click)
    {
        var target = scene.FindRoot("[UI]")!.FindChild(path) ?? throw new ArgumentException($"no UI object '{path}'", nameof(path));
        var point = UIRect.ResolveObject(target, Window, out _).Center;
        var dispatcher = new UIPointerDispatcher(scene);
        var hit = dispatcher.HitTest(point, Window);
        if (click)
        {
            dispatcher.Click(point, Window);
        }

        return hit.Kind switch
        {
            UIHitKind.Button => hit.Button!.SceneObject.Name,
            UIHitKind.Blocked => "blocked",
            _ => string.Empty,
        };
    }
}
