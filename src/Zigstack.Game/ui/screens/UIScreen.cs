using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Screens;

/// <summary>
/// A full-screen layer with its own canvas: open exactly while the canvas is enabled. Registers itself
/// with <see cref="UIManager"/> when created, which closes it, so every screen starts hidden.
/// </summary>
public abstract class UIScreen : Component
{
    private Canvas _canvas = null!;

    public bool IsOpen => _canvas.Enabled;

    public virtual UIScreen Open()
    {
        _canvas.Enabled = true;
        OnOpen();
        return this;
    }

    public void Close()
    {
        _canvas.Enabled = false;
        OnClose();
    }

    protected sealed override void Awake()
    {
        _canvas = GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"{GetType().Name}.Awake() Screen object '{SceneObject.Name}' has no canvas");
        UIManager.AddScreen(this);
        OnInitialize();
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnClose()
    {
    }
}
