using Core;

namespace Master.Scripts.Game;

public sealed partial class GameSettings
{
    /// <summary>
    /// Loads the progress, then the unlocked skins, then the selection (which is checked against them). A slot
    /// that does not decode or lacks a field is never quietly replaced: the file is kept aside and its backup
    /// loaded when every slot there is whole, else what could be read; then the loaded values are saved.
    /// </summary>
    public static void LoadData()
    {
        var preferences = Platform.Preferences;
        var slots = SaveSlots.Read(key => preferences.GetString(key), preferences.StringKeys);
        var problem = slots.Problem;
        if (problem is not null)
        {
            var usedBackup = preferences.SetAsideAndUseBackup(problem, IsWhole);
            Platform.Log.Warning(usedBackup
                ? $"GameSettings.LoadData() The saved progress {problem}; loading its backup"
                : $"GameSettings.LoadData() The saved progress {problem}; loading what could be read");
            if (usedBackup)
            {
                slots = SaveSlots.Read(key => preferences.GetString(key), preferences.StringKeys);
            }
        }

        LoadContent(slots.Content);
        var unlocked = LoadUnlockedCargoes(slots.Unlocked);
        var selected = LoadSelectedCargoes(slots.Selected);
        if (problem is not null)
        {
            // What is in play now replaces the damaged slots on disk, so the next start does not trip again.
            StageContent();
            Stage(SaveDataUnlockedCargoesPrefs, new SaveDataUnlockedCargoes(unlocked));
            Stage(SaveDataSelectedCargoesPrefs, new SaveDataSelectedCargoes(selected));
            Commit();
        }
    }

    private static bool IsWhole(IReadOnlyDictionary<string, string> strings) =>
        SaveSlots.Read(key => strings.TryGetValue(key, out var value) ? value : string.Empty, strings.Keys).Problem is null;

    private static void LoadContent(SaveDataContent? record)
    {
        // An empty slot and one that cannot be decoded both give the parameterless record's values.
        record ??= new SaveDataContent();
        if (record.score > MaxMoney || record.best > MaxMoney || record.level > MaxLevel)
        {
            Platform.Log.Warning($"GameSettings.LoadData() The saved progress (money {record.score}, best {record.best}, level {record.level}) is past the maximum (money {MaxMoney}, level {MaxLevel}); kept at the maximum");
        }

        var s = S;
        s.GameScore = Math.Clamp(record.score, 0, MaxMoney);
        s.BestScore = Math.Clamp(record.best, 0, MaxMoney);
        s.GameLevel = Math.Clamp(record.level, 1, MaxLevel);
        SetAdvertisement(record.adsOn);
        s.ChangeScore?.Invoke();
    }

    private static List<List<int>> LoadUnlockedCargoes(SaveDataUnlockedCargoes? record)
    {
        var unlocked = (record ?? new SaveDataUnlockedCargoes()).GetUnlockCargoes();
        RuntimeData.ShopSettings?.SetUnlockedCargoes(unlocked);
        return unlocked;
    }

    private static List<int> LoadSelectedCargoes(SaveDataSelectedCargoes? record)
    {
        // A slot that decodes to a record without the list still means "nothing chosen".
        var selected = record?.selectedCargoes ?? [0, 0, 0];
        RuntimeData.ShopSettings?.SetSelectedCargoes(selected);
        return selected;
    }
}
