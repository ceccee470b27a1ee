using System.Collections.Immutable;
using Core;
using Utilities;
using Zigstack.Engine.Audio;

namespace Master.Scripts.Game;

/// <summary>
/// The player's progress (money, best single gain, level, advertisement flag) and the game's three save
/// slots in the preference store; also the settings asset holding the music and two interface sounds.
/// </summary>
public sealed partial class GameSettings : SettingsAsset
{
    /// <summary>The money balance may have changed (not the run's tier scores of the hub).</summary>
    public static event Action? onChangeScore
    {
        add => S.ChangeScore += value;
        remove => S.ChangeScore -= value;
    }

    /// <summary>An accepted money change: the signed amount and its source word.</summary>
    public static event Action<int, string>? onChangeMoneyAmount
    {
        add => S.ChangeMoneyAmount += value;
        remove => S.ChangeMoneyAmount -= value;
    }

    public static event Action? onChangeAdvertisementsStatus
    {
        add => S.ChangeAdvertisementsStatus += value;
        remove => S.ChangeAdvertisementsStatus -= value;
    }

    public const int CargoCostTier = 1;
    /// <summary>What a skin costs, from the economy file.</summary>
    public static int CargoSkinCost => RuntimeData.EconomySettings.skinPrice;

    /// <summary>What the store's advertisement pays, from the economy file.</summary>
    public static int MoneyAmountRewardAdvertisement => RuntimeData.EconomySettings.adReward;

    /// <summary>The money balance and the best gain stop here instead of wrapping round.</summary>
    public const int MaxMoney = 999_999_999;

    /// <summary>The level number stops here instead of wrapping round.</summary>
    public const int MaxLevel = 999_999;

    private const int WatchAdsSource = 1;

    private const string SaveDataContentPrefs = "saveDataContent";
    private const string SaveDataUnlockedCargoesPrefs = "saveDataUnlockedCargoes";
    private const string SaveDataSelectedCargoesPrefs = "saveDataSelectedCargoes";

    public static readonly ImmutableArray<string> MoneySource = ["Game", "WatchAds"];

    public AudioClip? mainTheme;
    public AudioClip? sfxMoney;
    public AudioClip? sfxPushTheButton;

    public static int GameScore => S.GameScore;

    public static int BestScore => S.BestScore;

    public static int GameLevel => S.GameLevel;

    public static bool IsAdvertisementsOn => S.IsAdvertisementsOn;

    private static GameSettingsState S => SessionState.Current.Progress;

    /// <summary>Adds a signed amount; a spend larger than the balance is refused and changes nothing.</summary>
    /// <remarks>
    /// The balance saturates at <see cref="MaxMoney"/>. Money from a rewarded advertisement is saved at once;
    /// a level's money is saved with its level, a store payment with the skin it buys.
    /// </remarks>
    public static bool SetMoney(int amount, int source)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(source);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(source, MoneySource.Length);
        var s = S;
        var balance = (long)s.GameScore + amount;
        if (amount < 0 && balance < 0)
        {
            return false;
        }

        s.GameScore = (int)Math.Min(balance, MaxMoney);

        // The largest single gain, not a balance.
        if (amount >= s.BestScore)
        {
            s.BestScore = Math.Min(amount, MaxMoney);
        }

        s.ChangeScore?.Invoke();
        s.ChangeMoneyAmount?.Invoke(amount, MoneySource[source]);
        if (source == WatchAdsSource)
        {
            SaveData();
        }

        return true;
    }

    /// <summary>
    /// The store's payment for a random skin: the balance drops now, but the content slot keeps the money until
    /// the skin is unlocked, when both are saved in one write (a quit in between leaves neither).
    /// </summary>
    public static bool SpendOnCargoSkin()
    {
        if (!SetMoney(-CargoSkinCost, 0))
        {
            return false;
        }

        S.UnsavedPayment += CargoSkinCost;
        return true;
    }

    /// <summary>Sets the level, or adds 1 with no value; kept within 1 and <see cref="MaxLevel"/>.</summary>
    public static void SetLevel(int? level = null) => S.GameLevel = (int)Math.Clamp(level ?? S.GameLevel + 1L, 1, MaxLevel);

    public static void SetAdvertisement(bool isOn)
    {
        var s = S;
        s.IsAdvertisementsOn = isOn;
        s.ChangeAdvertisementsStatus?.Invoke();
    }

    public static void SaveData()
    {
        StageContent();
        Commit();
    }

    /// <summary>
    /// Writes the unlocked skins from items 0, 1 and 2 (green, yellow, blue), in the same write as the money
    /// that paid for them.
    /// </summary>
    public static void SaveData(List<List<int>> unlockCargoes)
    {
        S.UnsavedPayment = 0;
        StageContent();
        Stage(SaveDataUnlockedCargoesPrefs, new SaveDataUnlockedCargoes(unlockCargoes));
        Commit();
    }

    /// <summary>Writes the selected skin of each colour, in colour order, with the progress beside it.</summary>
    public static void SaveData(List<int> selectedCargoes)
    {
        // A file never holds skins without the progress, so a progress slot gone missing is seen as damage.
        StageContent();
        Stage(SaveDataSelectedCargoesPrefs, new SaveDataSelectedCargoes(selectedCargoes));
        Commit();
    }

    // A payment whose skin is not unlocked yet is not saved as spent.
    private static void StageContent()
    {
        var s = S;
        Stage(SaveDataContentPrefs, new SaveDataContent((int)Math.Min((long)s.GameScore + s.UnsavedPayment, MaxMoney), s.BestScore, s.GameLevel, s.IsAdvertisementsOn));
    }

    private static void Stage<T>(string key, T record)
        where T : class => Platform.Preferences.SetString(key, DataEncoder.EncodeClassToString(record) ?? string.Empty);

    /// <summary>
    /// One atomic write of every staged slot, handed to the store's writer so the frame never waits for the
    /// disk; a failure is a warning of the store and the next save tries again.
    /// </summary>
    private static void Commit() => Platform.Preferences.Save();
}
