using System.Globalization;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>The reward beside the money-for-advertisement button: "+ 200", the economy's amount.</summary>
public sealed class TextAddMoneyForWatchAds : Component
{
    private UIText _text = null!;
    private int _shown = -1;

    protected override void Awake()
    {
        _text = GetComponent<UIText>() ?? throw new InvalidOperationException($"TextAddMoneyForWatchAds.Awake() '{SceneObject.Name}' has no text label");
        Show();
    }

    // A designer's reload may change the amount; the label is made again only then.
    protected override void Update() => Show();

    private void Show()
    {
        var amount = GameSettings.MoneyAmountRewardAdvertisement;
        if (amount != _shown)
        {
            _shown = amount;
            _text.Text = "+ " + amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
