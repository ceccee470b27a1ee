using Core;
using Master.Scripts.Game;
using Master.Scripts.Game.Cargo;

namespace Zigstack.Game.Content;

/// <summary>
/// Puts a designer's edited content folder into the running game. A change waits for a moment between
/// runs (the main screen, or the loading before the next level) and is then read whole: player, level and
/// cargo settings are swapped and the level is built again. A bad edit leaves everything as it was and
/// keeps its one-line message until a good one replaces it. Skins change in place (the colours and
/// their number of skins stay until the next start); ads.json is read at start only.
/// </summary>
public sealed class ContentReload(string folder)
{
    private readonly ContentSource _source = ContentSource.FromFolder(folder);
    private volatile bool _pending;
    private bool _rebuildDue;

    /// <summary>The last bad edit's message, or null while the content in use is the folder's latest.</summary>
    public string? Problem { get; private set; }

    public int Reloads { get; private set; }

    /// <summary>What the last good reload changed, and what waits for the next level.</summary>
    public string Note { get; private set; } = "content reloaded";

    public bool IsPending => _pending;

    /// <summary>A file in the folder changed; safe from any thread.</summary>
    public void MarkChanged() => _pending = true;

    /// <summary>Once a frame, after the tick: a pending change is applied between runs.</summary>
    public void Update()
    {
        if (!IsBetweenRuns)
        {
            return;
        }

        if (_pending)
        {
            Apply();
        }
        else if (_rebuildDue)
        {
            // Read mid-run or in the store: the level on show still has the old layout.
            _rebuildDue = false;
            RuntimeData.LevelManager.Rebuild();
        }
    }

    /// <summary>Reads the folder now (F5). Mid-run the settings change at once and the level is rebuilt at the next moment between runs.</summary>
    public void Apply()
    {
        _pending = false;
        GameContent content;
        try
        {
            content = GameContent.Load(_source);
        }
        catch (ContentException e)
        {
            Problem = e.Message;
            Platform.Log.Warning($"ContentReload.Apply() Kept the last good content: {e.Message}");
            return;
        }

        var skinsNote = ReplaceSkins(RuntimeData.ShopSettings, content.ShopSettings);
        RuntimeData.AddSettings(content.PlayerSettings);
        if (SameColors(RuntimeData.ShopSettings, content.ShopSettings))
        {
            // Boxes of a colour the store and the save do not know yet would have no skin.
            RuntimeData.AddSettings(content.CargoesSettings);
        }

        RuntimeData.AddSettings(content.LevelSettings);
        RuntimeData.AddSettings(content.EconomySettings);
        var rebuilt = IsBetweenRuns;
        _rebuildDue = !rebuilt;
        RuntimeData.Player?.TakeRunnerSettings();
        Note = rebuilt
            ? "content reloaded"
            : "content reloaded: the runner now; blocks, boxes and layouts at the next level";
        if (rebuilt)
        {
            RuntimeData.LevelManager.Rebuild();
        }

        Problem = skinsNote;
        Reloads++;
        Platform.Log.Info(rebuilt
            ? $"ContentReload.Apply() Reloaded {_source.Folder} and rebuilt the level"
            : $"ContentReload.Apply() Reloaded {_source.Folder} during {RuntimeData.CurrentState}; the layout is built with the next level");
    }

    private static bool IsBetweenRuns =>
        RuntimeData.CurrentState is RuntimeData.State.Menu or RuntimeData.State.ReloadGame;

    /// <summary>The store's pages and the save were made for the colours of the start.</summary>
    private static bool SameColors(ShopSettings running, ShopSettings edited)
    {
        if (running.ColorCount != edited.ColorCount)
        {
            return false;
        }

        for (var c = 0; c < running.ColorCount; c++)
        {
            if (running.colors[c].Name != edited.colors[c].Name)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The store's rows were built for the skins of the start, so only same-sized lists change.</summary>
    private static string? ReplaceSkins(ShopSettings running, ShopSettings edited)
    {
        if (!SameColors(running, edited))
        {
            return $"{edited.Source}: the colours change at the next start (the rest of the file with them; the other files are reloaded)";
        }

        for (var c = 0; c < running.ColorCount; c++)
        {
            if (running.materials[c].Count != edited.materials[c].Count)
            {
                return $"{edited.Source}: the number of skins per colour changes at the next start (the rest is reloaded)";
            }
        }

        for (var c = 0; c < running.ColorCount; c++)
        {
            Replace(running.materials[c], edited.materials[c]);
        }

        return null;
    }

    private static void Replace<T>(List<T> running, List<T> edited)
    {
        running.Clear();
        running.AddRange(edited);
    }
}
