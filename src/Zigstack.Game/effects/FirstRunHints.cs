using System.Collections.Immutable;
using System.Numerics;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Hints for someone who has never finished a level: a finger with "Tap to turn" until the first tap of the
/// first run, and one line naming the pad the first time one opens. A progress record past level 1 never
/// sees them.
/// </summary>
public sealed class FirstRunHints : Component
{
    public const float PadHintSeconds = 3.5f;

    public static readonly ImmutableArray<string> PadHints =
    [
        "Run over the green pad to deliver",
        "Run over the yellow pad to deliver",
        "Run over the blue pad to deliver",
    ];

    public SceneObject tapHint = null!;
    public SceneObject finger = null!;
    public UIText padHint = null!;

    private bool _tapped;
    private bool _padHintShown;
    private float _padHintLeft;

    public bool IsTapHintShown => tapHint.ActiveSelf;

    public bool IsPadHintShown => padHint.SceneObject.ActiveSelf;

    /// <summary>Only the first level of a fresh progress record gets hints.</summary>
    public static bool IsFirstRun(int gameLevel) => gameLevel == 1;

    protected override void Awake()
    {
        tapHint.SetActive(false);
        padHint.SceneObject.SetActive(false);
        RuntimeData.onPlayerPickUpCargo += OnPickUpNewColour;
    }

    protected override void Update()
    {
        var playing = RuntimeData.CurrentState == RuntimeData.State.PlayGame;
        if (playing && InputManager.TapBegin)
        {
            _tapped = true;
        }

        var showTap = playing && !_tapped && IsFirstRun(GameSettings.GameLevel);
        if (showTap != tapHint.ActiveSelf)
        {
            tapHint.SetActive(showTap);
        }

        if (showTap)
        {
            // The finger presses down and lifts, about once a second.
            var press = 0.5f + (0.5f * MathF.Sin((float)Time.TimeSinceStart * 2f * MathF.PI));
            var s = 1f - (0.15f * press);
            finger.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (_padHintLeft > 0f)
        {
            _padHintLeft -= Time.DeltaTime;
            if (_padHintLeft <= 0f || !playing)
            {
                _padHintLeft = 0f;
                padHint.SceneObject.SetActive(false);
            }
        }
    }

    private void OnPickUpNewColour(int cargoType)
    {
        if (_padHintShown || !IsFirstRun(GameSettings.GameLevel) || cargoType < 0 || cargoType >= PadHints.Length)
        {
            return;
        }

        _padHintShown = true;
        _padHintLeft = PadHintSeconds;
        padHint.Text = PadHints[cargoType];
        padHint.SceneObject.SetActive(true);
    }
}
