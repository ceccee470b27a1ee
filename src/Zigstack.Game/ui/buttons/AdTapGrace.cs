using Core;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// Keeps a button that starts an advertisement from taking a tap meant for what was there before it: it
/// takes taps only once it has been on screen, and able to click, for <see cref="Steps"/> steps in a row,
/// and the pointer has been up at some step since it appeared.
/// </summary>
public sealed class AdTapGrace : Component
{
    /// <summary>0.6 s of 1/60 s steps.</summary>
    public const int Steps = 36;

    private readonly List<Canvas> _canvases = [];
    private UIGroup? _group;
    private long _lastStep = -1;
    private int _shownSteps;
    private bool _released;

    /// <summary>Whether a tap now may start the advertisement.</summary>
    public bool TakesTaps => _lastStep == Platform.Time.FrameCount && _shownSteps >= Steps && _released;

    protected override void Awake()
    {
        _group = GetComponent<UIGroup>();
        for (var t = SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                _canvases.Add(canvas);
            }
        }
    }

    protected override void Update()
    {
        var step = Platform.Time.FrameCount;
        if (!IsShown() || _lastStep != step - 1)
        {
            // Hidden, or not stepped last step (its object was off): it appears anew.
            _shownSteps = 0;
            _released = false;
        }

        if (IsShown())
        {
            _shownSteps = Math.Min(_shownSteps + 1, Steps);
            _released |= !Platform.Input.PointerHeld;
            _lastStep = step;
        }
        else
        {
            _lastStep = -1;
        }
    }

    private bool IsShown()
    {
        if (_group is { Enabled: true, Interactable: false })
        {
            return false;
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            if (!_canvases[i].Enabled)
            {
                return false;
            }
        }

        return true;
    }
}
