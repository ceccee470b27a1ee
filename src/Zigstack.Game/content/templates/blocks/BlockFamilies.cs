namespace Zigstack.Game.Content.Road;

/// <summary>Where block families live: one file a family, content/blocks/NAME.json, named by the level file.</summary>
public static class BlockFamilies
{
    public const string Folder = "blocks";

    public const string NamePattern = "^[a-z][a-zA-Z0-9]{0,39}$";

    public static string PathOf(string name) => $"{Folder}/{name}.json";

    /// <summary>The template of the shipped family <paramref name="name"/> for blocks <paramref name="length"/> units long.</summary>
    public static Zigstack.Engine.Scenes.Template Shipped(string name, float length)
    {
        var family = ContentSource.Shipped.Read(PathOf(name), f => BlockFamilyReader.Read(f, name, length));
        return BlockFamilyBuilder.Template(family, length);
    }

    /// <summary>A family's name is a plain word, so it can never reach outside the blocks folder.</summary>
    public static bool IsName(string name)
    {
        if (name.Length is 0 or > 40 || name[0] is < 'a' or > 'z')
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
