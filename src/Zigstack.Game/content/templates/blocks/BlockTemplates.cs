using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content.Road;

/// <summary>The block families by the names the level file uses.</summary>
public static class BlockTemplates
{
    public const string Start = "start";
    public const string Finish = "finish";

    /// <summary>Every family the level file may name, start and finish included.</summary>
    public static readonly string[] Names =
    [
        Start, Finish, "rows", "clusters", "zigzag", "narrow", "plaza", "crossing", "avenue", "park", "market",
    ];

    public static bool Exists(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>A template of the family <paramref name="name"/> for blocks <paramref name="length"/> units long.</summary>
    public static Template Create(string name, float length)
    {
        Action<SceneObject, float> build = name switch
        {
            Start => StartBlock.Build,
            Finish => FinishBlock.Build,
            "rows" => RowsBlock.Build,
            "clusters" => ClustersBlock.Build,
            "zigzag" => ZigzagBlock.Build,
            "narrow" => NarrowBlock.Build,
            "plaza" => PlazaBlock.Build,
            "crossing" => CrossingBlocks.BuildCrossing,
            "avenue" => CrossingBlocks.BuildAvenue,
            "park" => ParkBlock.Build,
            "market" => MarketBlock.Build,
            _ => throw new ArgumentException($"BlockTemplates.Create() Unknown block family '{name}'", nameof(name)),
        };
        return new Template("Block-" + name, root => build(root, length));
    }
}
