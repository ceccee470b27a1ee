using Master.Scripts.Game;
using Utilities.SmoothNumbers;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>The money balance, counted in 30 frames from the shown value to the balance on every change.</summary>
public sealed class UIDrawMoney : Zigstack.Engine.Scenes.Component, IRunSystem
{
    private UIText _text = null!;
    private SmoothCounter _smoothCounter = null!;
    private WholeNumberLabel _label;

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
        _text = GetComponent<UIText>() ?? throw new InvalidOperationException($"UIDrawMoney.Awake() '{SceneObject.Name}' has no text label");
        _smoothCounter = new SmoothCounter(30, null, null);
        RuntimeData.onStateStart += DrawScore;
        GameSettings.onChangeScore += DrawScore;
    }

    private void DrawScore()
    {
        _smoothCounter.Set(_smoothCounter.Current, GameSettings.GameScore, 0);
        RuntimeUpdate.AddSystem(this);
    }
}
