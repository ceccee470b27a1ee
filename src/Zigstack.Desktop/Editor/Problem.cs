namespace Zigstack.Desktop.Editor;

/// <summary>
/// Something the game would refuse: the file it is in ("blocks/rows.json", "level.json"), the item in the
/// way when there is one (the view outlines it in red), the level by its number when it is a layout's, and
/// the reason as the game's reader words it.
/// </summary>
public sealed record Problem(string File, ItemRef? Item, int? Level, string Reason)
{
    public override string ToString() => Level is { } level ? $"{File} level {level}: {Reason}" : $"{File}: {Reason}";
}
