using Master.Scripts.Game;
using Master.Scripts.SDK;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// Money for watching a rewarded advertisement. Lit only while one is ready, as seen on entering the store
/// and at every load notice of the ad service; dimmed, it neither takes nor answers taps.
/// </summary>
public sealed class UIButtonGetMoneyForAds : UIButton
{
    private const float DimmedAlpha = 0.25f;

    private static readonly Action<bool> OnRewardedAdClosed = isEarned =>
    {
        if (isEarned)
        {
            GameSettings.SetMoney(GameSettings.MoneyAmountRewardAdvertisement, 1);
        }
    };

    private bool _interactable;
    private UIGroup _canvasGroup = null!;

    internal bool IsLit => _interactable;

    /// <summary>Locks and unlocks the button around a purchase; a button without a ready advertisement stays off.</summary>
    public void SetInteractable(bool value)
    {
        if (_interactable)
        {
            _canvasGroup.Interactable = value;
        }
    }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<UIGroup>()
            ?? throw new InvalidOperationException($"UIButtonGetMoneyForAds.Awake() '{SceneObject.Name}' has no UI group");
        GoogleAdMobService.onRewardedAdLoaded += _ => RewardAdReady();
        RuntimeData.onStateStore += RewardAdReady;
        RewardAdReady();
    }

    protected override void OnClick()
    {
        if (_interactable)
        {
            RuntimeData.ShowRewardedAd(OnRewardedAdClosed);
        }
    }

    private void RewardAdReady()
    {
        _interactable = GoogleAdMobService.IsRewardAdReady;
        _canvasGroup.Alpha = _interactable ? 1f : DimmedAlpha;
        _canvasGroup.Interactable = _interactable;
        _canvasGroup.BlocksTaps = _interactable;
    }
}
