using Core;

namespace Zigstack.Game.Content;

/// <summary>Where content files come from: the ones built into the game, or texts a test puts in their place.</summary>
internal sealed class ContentSource
{
    private readonly Dictionary<string, string> _overrides = new(StringComparer.Ordinal);

    public static ContentSource Shipped { get; } = new();

    /// <summary>A source that reads <paramref name="relativePath"/> from <paramref name="json"/> and every other file as shipped.</summary>
    public static ContentSource With(string relativePath, string json)
    {
        var source = new ContentSource();
        source._overrides[relativePath] = json;
        return source;
    }

    /// <summary>Opens the file, hands it to <paramref name="read"/> and closes it again, whether or not the reading throws.</summary>
    public T Read<T>(string relativePath, Func<ContentFile, T> read)
    {
        using var file = Open(relativePath);
        return read(file);
    }

    public ContentFile Open(string relativePath) =>
        _overrides.TryGetValue(relativePath, out var json)
            ? ContentFile.Parse("content/" + relativePath, json)
            : ContentFile.Open(relativePath);
}
