using Core;
using Zigstack.Engine.Audio;

namespace Master.Scripts.Game;

// Skeleton: the progress record and save slots are completed with the road-and-cargo work.
public sealed class GameSettings : SettingsAsset
{
#pragma warning disable CA2211, IDE1006
    public static Action? onChangeScore;
    public static Action<int, string>? onChangeMoneyAmount;
    public static Action? onChangeAdvertisementsStatus;
#pragma warning restore CA2211, IDE1006

    public const int CargoSkinCost = 500;
    public const int MoneyAmountRewardAdvertisement = 200;

    public static readonly string[] MoneySource = ["Game", "WatchAds"];

    public AudioClip? mainTheme;
    public AudioClip? sfxMoney;
    public AudioClip? sfxPushTheButton;

    public static int GameScore { get; private set; }

    public static int BestScore { get; private set; }

    public static int GameLevel { get; private set; }

    public static bool IsAdvertisementsOn { get; private set; }

    public static void LoadData()
    {
        GameLevel = Math.Max(GameLevel, 1);
    }

    public static bool SetMoney(int amount, int source)
    {
        if (amount < 0 && GameScore + amount < 0)
        {
            return false;
        }

        GameScore += amount;
        if (amount >= BestScore)
        {
            BestScore = amount;
        }

        onChangeScore?.Invoke();
        onChangeMoneyAmount?.Invoke(amount, MoneySource[source]);
        return true;
    }

    public static void SetLevel(int? level = null) => GameLevel = level ?? GameLevel + 1;

    public static void SetAdvertisement(bool isOn)
    {
        IsAdvertisementsOn = isOn;
        onChangeAdvertisementsStatus?.Invoke();
    }

    public static void SaveData()
    {
    }

    internal static void ResetForBoot()
    {
        onChangeScore = null;
        onChangeMoneyAmount = null;
        onChangeAdvertisementsStatus = null;
        GameScore = 0;
        BestScore = 0;
        GameLevel = 0;
        IsAdvertisementsOn = false;
    }
}
