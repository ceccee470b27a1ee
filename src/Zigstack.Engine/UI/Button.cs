using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.UI;

/// <summary>
/// A tappable element: its rectangle is the hit area. A click runs the listeners in the order they were
/// added, then every <see cref="IPointerClickHandler"/> on the same object. A non-interactable button
/// still takes the tap (so it does not fall through to what lies below) but does not click.
/// </summary>
public sealed class Button : Component
{
    /// <summary>How long a click keeps the pressed look when the pointer went down and up at once.</summary>
    public const double PressFlashSeconds = 0.12;

    private readonly List<Action> _listeners = [];
    private readonly List<IPointerClickHandler> _handlers = [];
    private Action[] _snapshot = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Whether it is a control: the focus ring stops on it and it shows pressed. Off for wide tap areas.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while a pointer that went down on this button is held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Scene time of the last click; negative before the first.</summary>
    public double LastClickTime { get; private set; } = double.NegativeInfinity;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Whether the renderer shows the pressed look at scene time <paramref name="now"/>.</summary>
    public bool ShowsPressed(double now) => IsHeld || now - LastClickTime < PressFlashSeconds;

    /// <summary>
    /// Runs the click. A listener may add or remove listeners (a store page rewires its boxes): the click
    /// runs the listeners present when it began. A listener that throws is reported and the rest still run.
    /// </summary>
    public void Click(PointerEventData eventData)
    {
        var scene = SceneObject.Scene;
        LastClickTime = scene?.Time.TimeSinceStart ?? 0d;
        var count = _listeners.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new Action[count];
        }

        _listeners.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var listener = _snapshot[i];
            _snapshot[i] = null!;
            Run(scene, listener, eventData);
        }

        _handlers.Clear();
        SceneObject.GetComponents(_handlers);
        for (var i = 0; i < _handlers.Count; i++)
        {
            Run(scene, _handlers[i], eventData);
        }

        _handlers.Clear();
    }

    /// <summary>
    /// Clicks at the start of the scene's next frame rather than now: a host's tap between frames is then
    /// part of the frame it shows in. Without a scene it clicks at once.
    /// </summary>
    public void QueueClick(PointerEventData eventData)
    {
        if (SceneObject.Scene is { } scene)
        {
            scene.QueueClick(this, eventData);
        }
        else
        {
            Click(eventData);
        }
    }

    private void Run(Scene? scene, object target, PointerEventData eventData)
    {
        try
        {
            if (target is Action action)
            {
                action();
            }
            else
            {
                ((IPointerClickHandler)target).OnPointerClick(eventData);
            }
        }
        catch (Exception e) when (scene is not null)
        {
            scene.ReportException(e, $"click on '{SceneObject.Name}'");
        }
    }
}
