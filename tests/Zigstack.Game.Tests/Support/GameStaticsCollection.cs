namespace Zigstack.Game.Tests;

/// <summary>Tests that boot the game's statics run one at a time: the statics are shared by the process.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
