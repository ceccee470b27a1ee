using Zigstack.Game.Content;

namespace Core;

/// <summary>
/// The game's content read and its sounds made: everything a boot needs that touches neither the scene nor
/// the game's statics, so a host may make it on another thread while its window opens.
/// </summary>
public sealed class BootContent
{
    private BootContent(GameContent assets) => Assets = assets;

    internal GameContent Assets { get; }

    /// <summary>Reads the content files (<paramref name="contentFolder"/>'s replace the shipped ones); bad content throws a <see cref="ContentException"/>.</summary>
    public static BootContent Load(string? contentFolder) =>
        new(GameContent.Load(contentFolder is { } folder ? ContentSource.FromFolder(folder) : null));

    /// <summary>Reads the content as <paramref name="source"/> has it: a level editor's unsaved files over its folder's.</summary>
    internal static BootContent Load(ContentSource source) => new(GameContent.Load(source));
}
