using System.Globalization;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>A label that shows the reward of a watched advertisement (200), not the skin price.</summary>
public sealed class TextCargoCost : Component
{
    protected override void Awake()
    {
        var text = GetComponent<UIText>() ?? throw new InvalidOperationException($"TextCargoCost.Awake() '{SceneObject.Name}' has no text label");
        text.Text = GameSettings.MoneyAmountRewardAdvertisement.ToString(CultureInfo.InvariantCulture);
    }
}
