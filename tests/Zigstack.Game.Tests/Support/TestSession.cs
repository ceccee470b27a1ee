using Core;
using Zigstack.Engine.Logging;

namespace Zigstack.Game.Tests.Support;

/// <summary>
/// A booted headless game in a temporary data folder, ticking fixed 1/60 s frames. The log is captured;
/// the folder is removed on dispose.
/// </summary>
public sealed class TestSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public TestSession(int? seed = null, string? contentFolder = null, int? startLevel = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "zigstack-tests", Guid.NewGuid().ToString("N"));
        Log.AddSink(LogLines);
        Session = GameSession.Boot(new GameSessionOptions { DataFolder = DataFolder, Seed = seed, ContentFolder = contentFolder, StartLevel = startLevel }, Log);
    }

    public string DataFolder { get; }

    public Log Log { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public GameSession Session { get; }

    /// <summary>Boots and runs the first frame, so the game has entered Start.</summary>
    public static TestSession Started(int? seed = null)
    {
        var session = new TestSession(seed);
        session.Tick();
        return session;
    }

    /// <summary>
    /// Boots and runs until the loading bar has led into the menu and the start-up counters are done, so
    /// no short-lived run system is left to shift the order of the ones a test registers.
    /// </summary>
    public static TestSession Settled(int? seed = null)
    {
        var session = Started(seed);
        session.Tick(FramesUntil(1.5f));
        if (Master.Scripts.Game.RuntimeData.CurrentState != Master.Scripts.Game.RuntimeData.State.Menu)
        {
            throw new InvalidOperationException($"The game did not settle in the menu: {Master.Scripts.Game.RuntimeData.CurrentState}");
        }

        return session;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Session.Tick(FrameTime);
        }
    }

    /// <summary>How many frames of <see cref="FrameTime"/> a float accumulator needs to reach <paramref name="seconds"/>.</summary>
    public static int FramesUntil(float seconds)
    {
        var accumulated = 0f;
        var frames = 0;
        while (accumulated < seconds)
        {
            accumulated += FrameTime;
            frames++;
        }

        return frames;
    }

    public void Dispose()
    {
        // A save still being written would make the folder again.
        Session.Preferences.WaitForWrites();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
