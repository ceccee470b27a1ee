/*
 * Writes the reward amount into the label once, in Awake, and subscribes to nothing, so the text
 * is not refreshed later; the object must carry a UIText or Awake throws.
 */
using System.Globalization;
using Master.Scripts.Game;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements;

/// <summary>The reward beside the money-for-advertisement button: "+ 200".</summary>
public sealed class TextAddMoneyForWatchAds : Component
{
    protected override void Awake()
    {
        var text = GetComponent<UIText>() ?? throw new InvalidOperationException($"TextAddMoneyForWatchAds.Awake() '{SceneObject.Name}' has no text label");
        text.Text = "+ " + GameSettings.MoneyAmountRewardAdvertisement.ToString(CultureInfo.InvariantCulture);
    }
}
