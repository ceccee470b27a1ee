/*
 * Walks the player through shipped levels from start to finish and checks that the run ends in the
 * last block, spawns a plausible number of boxes, and reports the right block families without
 * exceptions or warnings. The expected families come from the embedded level file, parsed
 * separately from LevelContent, so the two readings check each other.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game;
using Zigstack.Game.Content;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(32)]
    [InlineData(40)]
    public void AShippedLevelBuildsFillsAheadAndEndsAtTheFinishWithoutFaults(int level)
    {
        var scene = LevelTestScene.Boot(gameLevel: level);
        scene.BuildLevel(LevelContent.Load());
        var manager = scene.Manager;
        var blocks = manager.LevelBlocksCount;
        scene.Manager.carriedCargoTypes = () => [0, 1];
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);

        // The runner walks the road's centre line, a step a frame, through every block.
        var z = 0f;
        // The limit of 5 units past the final block makes a run that never ends fail the checks
        // below instead of looping forever.
        while (RuntimeData.CurrentState == RuntimeData.State.PlayGame && z < manager.FinalBlockPosition.Z + 5f)
        {
            z += 0.2f;
            scene.MovePlayer(new Vector3(0f, 0f, z));
        }

        Assert.Equal(RuntimeData.State.EndGame, RuntimeData.CurrentState);
        Assert.Equal(blocks - 1, manager.CurrentBlockIndex);
        // Start and finish hold no boxes, hence blocks - 2. A level of 12 blocks must spawn
        // between 30 and 300.
        Assert.InRange(RunStatistics.Current!.BoxesSpawned, 3 * (blocks - 2), 30 * (blocks - 2));
        Assert.Equal(level, RunStatistics.Current.Level);

        // The report names every block's family, so what a random token drew can be read back.
        var families = RunStatistics.Current.Families;
        // The parser rejects comments by default, so they are skipped explicitly.
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(ShippedLevelFile(), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var paths = shipped["blocks"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();
        Assert.Equal(blocks, families.Length);
        Assert.Equal("start", families[0]);
        Assert.Equal("finish", families[^1]);
        Assert.All(families[1..^1], f => Assert.Contains(f, paths));
        var tokens = RuntimeData.LevelSettings.levelLayouts[Math.Min(level, RuntimeData.LevelSettings.levelLayouts.Length) - 1].Split('-');
        // Levels count from 1. Past the last layout one is drawn at random, so its tokens cannot
        // be predicted and only the general family checks apply.
        if (level <= RuntimeData.LevelSettings.levelLayouts.Length)
        {
            for (var i = 1; i < tokens.Length - 1; i++)
            {
                if (tokens[i] != "R")
                {
                    Assert.Equal(paths[int.Parse(tokens[i], System.Globalization.CultureInfo.InvariantCulture)], families[i]);
                }
            }
        }
        Assert.True(manager.GetBlock(blocks - 1).GetDeliveryArea(0).isActivated);
        Assert.Equal(0, scene.Scene.ExceptionCount);
        Assert.Empty(scene.Log.Lines.Where(l => l.Level != Zigstack.Engine.Logging.LogLevel.Information).Select(l => l.Message));
    }

    private static string ShippedLevelFile()
    {
        using var stream = typeof(LevelContent).Assembly.GetManifestResourceStream("content/level.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
