using System.Numerics;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Desktop.Autoplay;

/// <summary>
/// Finds the UI's buttons by path under the UI root ("UIScreenMain/UIButtonPlay") and tells where one lies
/// on a window of a given size, only while a player could press it: its screen shown, the button active,
/// enabled and interactable, and nothing drawn over its centre that would take the tap first.
/// </summary>
public sealed class ButtonLocator
{
    public const string UIRootName = "[UI]";

    private readonly Scene _scene;
    private readonly UIPointerDispatcher _hits;
    private readonly Dictionary<string, SceneObject?> _found = new(StringComparer.Ordinal);
    private SceneObject? _root;

    public ButtonLocator(Scene scene)
    {
        _scene = scene;
        _hits = new UIPointerDispatcher(scene);
    }

    /// <summary>The UI object at <paramref name="path"/>; looked up once, then remembered.</summary>
    public SceneObject? Find(string path)
    {
        if (_found.TryGetValue(path, out var obj) && obj is { IsDestroyed: false })
        {
            return obj;
        }

        _root ??= _scene.FindRoot(UIRootName);
        obj = _root?.FindChild(path);
        _found[path] = obj;
        return obj;
    }

    /// <summary>True while the screen at <paramref name="path"/> is open (its canvas enabled and active).</summary>
    public bool IsScreenOpen(string path) =>
        Find(path) is { } obj && obj.GetComponent<Canvas>() is { } canvas && UITree.IsShown(canvas);

    /// <summary>The pressable button's rectangle in window pixels; false when a player could not press it now.</summary>
    public bool TryLocate(string path, Vector2 screenSize, out ScreenRect rect)
    {
        rect = default;
        if (Find(path) is not { ActiveInHierarchy: true } obj || obj.GetComponent<Button>() is not { Enabled: true, Interactable: true } button)
        {
            return false;
        }

        rect = UIRect.ResolveObject(obj, screenSize, out _);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }

        var hit = _hits.HitTest(rect.Center, screenSize);
        return hit.Kind == UIHitKind.Button && ReferenceEquals(hit.Button, button);
    }
}
