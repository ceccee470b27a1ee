/*
 * Each score change sets the group's alpha to 0 or 1 from the balance, leaving the object active.
 * Awake sets no alpha itself, so the initial one stays until the first change.
 */
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>Hides the money panel while the balance is 0 or less.</summary>
public sealed class UIDrawMoneyPanel : Component
{
    private UIGroup _canvasGroup = null!;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<UIGroup>() ?? throw new InvalidOperationException($"UIDrawMoneyPanel.Awake() '{SceneObject.Name}' has no UI group");
        GameSettings.onChangeScore += () => _canvasGroup.Alpha = GameSettings.GameScore <= 0 ? 0f : 1f;
    }
}
