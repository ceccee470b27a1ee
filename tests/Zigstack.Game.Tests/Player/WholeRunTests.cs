using Core;
using Master.Scripts.Game;
using Utilities;
using Zigstack.Desktop.Autoplay;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Runner;

/// <summary>Whole runs on the booted game, started as the play button does and steered by taps only.</summary>
[Collection(Allocations.Collection)]
public sealed class WholeRunTests
{
    [Theory]
    [InlineData(1, 7)]
    [InlineData(3, 31)]
    [InlineData(8, 1234)]
    public void ARunSteeredByTapsScoresPaysSavesAndEndsOnTheFinishScreen(int level, int seed)
    {
        using var game = TestSession.Settled(seed);
        if (level != 1)
        {
            // The saved level is built on Start, as after a launch with that progress.
            GameSettings.SetLevel(level);
            RuntimeData.ChangeState(RuntimeData.State.Start);
            game.Tick(TestSession.FramesUntil(1.5f));
        }

        var moneyBefore = GameSettings.GameScore;
        var run = RunRecorder.Play(game);

        Assert.True(run.ReachedFinish, $"the run did not reach the finish screen (state {RuntimeData.CurrentState}, runner at {RuntimeData.Player.Transform.Position})");
        Assert.True(run.Taps > 5, $"only {run.Taps} taps");
        Assert.Equal(0, game.Session.Scene.ExceptionCount);

        var score = 0;
        for (var t = 0; t < RuntimeData.CargoesScore.Length; t++)
        {
            score += RuntimeData.CargoesScore[t];
        }

        Assert.True(score > 0, "nothing was scored");
        Assert.Equal(score, RuntimeData.CurrentScore);
        Assert.Equal(moneyBefore + score, GameSettings.GameScore);
        Assert.Equal(level + 1, GameSettings.GameLevel);
        var saved = DataEncoder.DecodeStringToClass<GameSettings.SaveDataContent>(game.Session.Preferences.GetString("saveDataContent"));
        Assert.Equal((moneyBefore + score, level + 1), (saved.score, saved.level));

        // EndGame at the finish block, StopGame on arrival, Finish 1.5 s later: the timer starts inside the
        // run pass of the arrival frame and counts that frame too, unless the run displays that leave the loop
        // on StopGame shift it past that frame's pass.
        Assert.Equal([RuntimeData.State.PlayGame, RuntimeData.State.EndGame, RuntimeData.State.StopGame, RuntimeData.State.Finish], run.States);
        var finishFrames = TestSession.FramesUntil(GameManager.EndGameDelay);
        Assert.InRange(run.FrameOf(RuntimeData.State.Finish) - run.FrameOf(RuntimeData.State.StopGame), finishFrames - 1, finishFrames);
        Assert.True(run.FrameOf(RuntimeData.State.StopGame) > run.FrameOf(RuntimeData.State.EndGame));

        var stats = RunStatistics.Current!;
        Assert.True(stats.Completed);
        Assert.Equal(score, stats.Score);
        Assert.True(stats.BoxesCollected >= 3, $"{stats.BoxesCollected} boxes collected");
        Assert.Equal(stats.DeliveredPerTier, RuntimeData.CargoesTierCount);
        Assert.True(stats.DeliveredPerTier.Sum() > 0);
        Assert.InRange(stats.Seconds, (run.FrameOf(RuntimeData.State.StopGame) - 2) * TestSession.FrameTime, (run.FrameOf(RuntimeData.State.StopGame) + 1) * TestSession.FrameTime);
        Assert.Equal(0, RuntimeData.Player.CargoCount);

        // Next: the level is rebuilt, the runner and the camera go back to the start view.
        var camera = game.Session.Scene.FindComponent<VirtualCameraExtension>()!;
        Assert.NotEqual(camera.followOffset, camera.FollowOffset);
        RuntimeData.ChangeState(RuntimeData.State.ReloadGame);
        game.Tick(TestSession.FramesUntil(GameManager.ReloadGameDelay) + 1);
        Assert.Equal(camera.followOffset, camera.FollowOffset);
        Assert.Equal(PlayerStartPosition.Position, RuntimeData.Player.Transform.Position);
        Assert.Equal(0, RuntimeData.Player.cargoPool.Transform.ChildCount);
    }

    [Fact]
    public void RunningAndSteeringOnAnEmptyStretchAllocatesNothing()
    {
        using var game = TestSession.Settled();
        var steering = new RoadSteering(game.Session.Scene);
        RuntimeData.ChangeState(RuntimeData.State.PlayGame);

        // Past the first block's filling, before the runner reaches it and the next one fills.
        for (var i = 0; i < 150; i++)
        {
            steering.BeforeFrame();
            game.Tick();
        }

        var allocated = Allocations.Of(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                steering.BeforeFrame();
                game.Tick();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(RuntimeData.State.PlayGame, RuntimeData.CurrentState);
        Assert.True(RuntimeData.LevelManager.CurrentBlockIndex < 1, "the runner is still on the start block");
        Assert.False(RuntimeData.LevelManager.GetBlock(1).IsSpawning);
    }

    /// <summary>Plays from the menu until the finish screen (or a time limit), steering by taps and noting each state's frame.</summary>
    private sealed class RunRecorder
    {
        private const int FrameLimit = 60 * 240;

        private readonly List<(RuntimeData.State State, int Frame)> _changes = [];

        public int Taps { get; private set; }

        public bool ReachedFinish { get; private set; }

        public List<RuntimeData.State> States => _changes.ConvertAll(c => c.State);

        public int FrameOf(RuntimeData.State state) => _changes.Find(c => c.State == state).Frame;

        public static RunRecorder Play(TestSession game)
        {
            var recorder = new RunRecorder();
            var frame = 0;
            RuntimeData.onChangeState += () => recorder._changes.Add((RuntimeData.CurrentState, frame));
            var steering = new RoadSteering(game.Session.Scene);
            RuntimeData.ChangeState(RuntimeData.State.PlayGame);
            for (; frame < FrameLimit && RuntimeData.CurrentState != RuntimeData.State.Finish; frame++)
            {
                steering.BeforeFrame();
                game.Tick();
            }

            recorder.Taps = steering.Taps;
            recorder.ReachedFinish = RuntimeData.CurrentState == RuntimeData.State.Finish;
            return recorder;
        }
    }
}
