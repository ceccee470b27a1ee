using Core;
using Master.Scripts.Game;
using Zigstack.Engine.UI;

namespace Master.Scripts.UI.Elements.Buttons;

/// <summary>
/// The store's buy button. A granted tap shows an interstitial and then runs <see cref="onClick"/> (the
/// store's purchase). It lights up whenever the balance reaches the price, except while a purchase runs:
/// then the store decides when it is ready again.
/// </summary>
public sealed class UIButtonUnlockRandomCargo : UIButton
{
    private const float DimmedAlpha = 0.5f;

    public Action? onClick;

    private bool _interactable = true;
    private bool _block;
    private UIGroup _canvasGroup = null!;
    private Action _afterAd = null!;

    public bool IsInteractable => _interactable;

    /// <summary>Set by the store from the payment to the unlock; the balance does not light the button meanwhile.</summary>
    internal bool IsPurchaseRunning { get; set; }

    public void SetInteractable(bool value)
    {
        _interactable = value;
        _canvasGroup.Alpha = value ? 1f : DimmedAlpha;
    }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<UIGroup>()
            ?? throw new InvalidOperationException($"UIButtonUnlockRandomCargo.Awake() '{SceneObject.Name}' has no UI group");
        _afterAd = () =>
        {
            onClick?.Invoke();
            _block = false;
        };
        GameSettings.onChangeScore += () =>
        {
            if (!IsPurchaseRunning)
            {
                SetInteractable(GameSettings.GameScore >= GameSettings.CargoSkinCost);
            }
        };
    }

    protected override void OnClick()
    {
        Platform.Log.Info("<color=white>Click</color>");
        if (_block || !_interactable)
        {
            return;
        }

        _block = true;
        RuntimeData.ShowInterstitialAd(_afterAd, purchase: true);
    }
}
