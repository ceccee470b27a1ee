namespace Zigstack.Game.Tests.Support;

/// <summary>Every test that touches the game's statics runs in this one collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
