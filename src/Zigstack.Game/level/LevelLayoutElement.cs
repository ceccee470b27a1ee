namespace Master.Scripts.Game.Level;

/// <summary>One token of a level layout, as the level designer edits it.</summary>
public sealed class LevelLayoutElement
{
    public LevelType Type;
    public LevelIndexRule Rule;
    public int LevelIndex;
    public int RandomCount;

    public LevelLayoutElement()
    {
    }

    public LevelLayoutElement(int index, LevelType type, LevelIndexRule rule)
    {
        LevelIndex = index;
        Type = type;
        Rule = rule;
    }

    /// <summary>The token this element writes into a layout string: "R" or the template index.</summary>
    public string ToToken() => Rule == LevelIndexRule.Random
        ? "R"
        : LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
