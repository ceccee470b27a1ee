namespace Master.Scripts.Game.Level;

/// <summary>
/// The designer's model of one layout: a start element, path elements and a finish element. The game
/// reads only layout strings; <see cref="ToLayoutString"/> writes one.
/// </summary>
public sealed class LevelLayout
{
    public List<LevelLayoutElement> layoutElements =
    [
        new(0, LevelType.Starting, LevelIndexRule.Random),
        new(0, LevelType.Intermediate, LevelIndexRule.Number),
        new(0, LevelType.Final, LevelIndexRule.Random),
    ];

    public int Elements { get; private set; } = 3;

    /// <summary>Adds a path element; it goes before the finish element so the layout stays start, path, finish.</summary>
    public void Add()
    {
        layoutElements.Insert(Elements - 1, new LevelLayoutElement(0, LevelType.Intermediate, LevelIndexRule.Number));
        Elements++;
    }

    /// <summary>Removes the last path element; a layout keeps its start and finish.</summary>
    public void Remove()
    {
        var m = Elements;
        if (m <= 2)
        {
            return;
        }

        Elements = m - 1;
        layoutElements.RemoveAt(m - 2);
    }

    public LevelLayoutElement? Get(int index) => index >= 0 && index < Elements ? layoutElements[index] : null;

    public string ToLayoutString()
    {
        var tokens = new string[Elements];
        for (var i = 0; i < Elements; i++)
        {
            tokens[i] = layoutElements[i].ToToken();
        }

        return string.Join('-', tokens);
    }
}
