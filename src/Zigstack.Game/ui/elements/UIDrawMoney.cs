using Master.Scripts.Game;
using Utilities.SmoothNumbers;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>
/// The money balance, counted in 30 frames from the shown value to the balance on every change. From the
/// end of a run until the finish screen has counted its result, it holds the balance from before the run
/// and follows the finish screen's count instead, so the run's money arrives in step with it.
/// </summary>
public sealed class UIDrawMoney : Zigstack.Engine.Scenes.Component, IRunSystem
{
    private UIText _text = null!;
    private SmoothCounter _smoothCounter = null!;
    private WholeNumberLabel _label;
    private bool _held;

    private static UIDrawMoneyState S => Core.SessionState.Current.MoneyLabel;

    /// <summary>Shows <paramref name="balance"/> at once and holds it until <see cref="Release"/>.</summary>
    public static void ShowInStep(float balance)
    {
        if (S.Instance is { } money)
        {
            money._held = true;
            money._smoothCounter.Set(balance, balance, 0);
            money._label.Write(money._text, balance);
        }
    }

    /// <summary>Back to following the balance, counting from what is shown to what it is now.</summary>
    public static void Release()
    {
        if (S.Instance is { _held: true } money)
        {
            money._held = false;
            money.DrawScore();
        }
    }

    public void Run()
    {
        if (_smoothCounter.IsActive)
        {
            _smoothCounter.Evaluate();
            _label.Write(_text, _smoothCounter.Current);
        }
        else
        {
            RuntimeUpdate.RemoveSystem(this);
        }
    }

    protected override void Awake()
    {
        S.Instance = this;
        _text = GetComponent<UIText>() ?? throw new InvalidOperationException($"UIDrawMoney.Awake() '{SceneObject.Name}' has no text label");
        _smoothCounter = new SmoothCounter(30, null, null);
        RuntimeData.onStateStart += DrawScore;
        GameSettings.onChangeScore += DrawScore;

        // Before the level's completion pays the run's money in (the state's own event comes after that).
        RuntimeData.onChangeState += () =>
        {
            if (RuntimeData.CurrentState == RuntimeData.State.StopGame)
            {
                _held = true;
            }
        };
    }

    private void DrawScore()
    {
        if (_held)
        {
            return;
        }

        _smoothCounter.Set(_smoothCounter.Current, GameSettings.GameScore, 0);
        RuntimeUpdate.AddSystem(this);
    }
}
