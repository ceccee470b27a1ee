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
    public static Action? onChangeScore;

    /// <summary>An accepted money change: the signed amount and its source word.</summary>
    public static Action<int, string>? onChangeMoneyAmount;

    public static Action? onChangeAdvertisementsStatus;

    public const int CargoCostTier = 1;
    public const int CargoSkinCost = 500;
    public const int MoneyAmountRewardAdvertisement = 200;

    private const string SaveDataContentPrefs = "saveDataContent";
    private const string SaveDataUnlockedCargoesPrefs = "saveDataUnlockedCargoes";
    private const string SaveDataSelectedCargoesPrefs = "saveDataSelectedCargoes";

    public static readonly string[] MoneySource = ["Game", "WatchAds"];

    public AudioClip? mainTheme;
    public AudioClip? sfxMoney;
    public AudioClip? sfxPushTheButton;

    public static int GameScore { get; private set; }

    public static int BestScore { get; private set; }

    public static int GameLevel { get; private set; }

    public static bool IsAdvertisementsOn { get; private set; }

    /// <summary>Loads the progress, then the unlocked skins, then the selection (which is checked against them).</summary>
    public static void LoadData()
    {
        LoadContent();
        LoadUnlockedCargoes();
        LoadSelectedCargoes();
    }

    /// <summary>Adds a signed amount; a spend larger than the balance is refused and changes nothing.</summary>
    public static bool SetMoney(int amount, int source)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(source);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(source, MoneySource.Length);
        if (amount < 0 && GameScore + amount < 0)
        {
            return false;
        }

        GameScore += amount;

        // The largest single gain, not a balance.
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
        var record = new SaveDataContent(GameScore, BestScore, GameLevel, IsAdvertisementsOn);
        Write(SaveDataContentPrefs, DataEncoder.EncodeClassToString(record));
    }

    /// <summary>Writes the unlocked skins from items 0, 1 and 2 (green, yellow, blue).</summary>
    public static void SaveData(List<List<int>> unlockCargoes) =>
        Write(SaveDataUnlockedCargoesPrefs, DataEncoder.EncodeClassToString(new SaveDataUnlockedCargoes(unlockCargoes)));

    /// <summary>Writes the selected skin of each colour, in colour order.</summary>
    public static void SaveData(List<int> selectedCargoes) =>
        Write(SaveDataSelectedCargoesPrefs, DataEncoder.EncodeClassToString(new SaveDataSelectedCargoes(selectedCargoes)));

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

    private static void Write(string key, string? saveString)
    {
        var preferences = Platform.Preferences;
        preferences.SetString(key, saveString ?? string.Empty);
        preferences.Flush();
    }

    private static void LoadContent()
    {
        var data = Platform.Preferences.GetString(SaveDataContentPrefs);
        bool adsOn;
        if (string.IsNullOrEmpty(data))
        {
            GameScore = 0;
            BestScore = 0;
            GameLevel = 1;
            adsOn = true;
        }
        else
        {
            var record = DataEncoder.DecodeStringToClass<SaveDataContent>(data);
            GameScore = Math.Max(0, record.score);
            BestScore = Math.Max(0, record.best);
            GameLevel = Math.Max(1, record.level);
            adsOn = record.adsOn;
        }

        SetAdvertisement(adsOn);
        onChangeScore?.Invoke();
    }

    private static void LoadUnlockedCargoes()
    {
        var data = Platform.Preferences.GetString(SaveDataUnlockedCargoesPrefs);
        var unlocked = DataEncoder.DecodeStringToClass<SaveDataUnlockedCargoes>(data).GetUnlockCargoes();
        RuntimeData.ShopSettings?.SetUnlockedCargoes(unlocked);
    }

    private static void LoadSelectedCargoes()
    {
        var data = Platform.Preferences.GetString(SaveDataSelectedCargoesPrefs);

        // A slot that decodes to a record without the list still means "nothing chosen".
        var selected = DataEncoder.DecodeStringToClass<SaveDataSelectedCargoes>(data).selectedCargoes ?? [0, 0, 0];
        RuntimeData.ShopSettings?.SetSelectedCargoes(selected);
    }
}
