namespace Zigstack.Game.Tests;

/// <summary>Tests that touch the game's statics run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
