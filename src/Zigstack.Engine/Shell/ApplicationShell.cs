namespace Zigstack.Engine.Shell;

/// <summary>What the game asks of the application: frame rates, version, quitting, the clock and the data folder.</summary>
public sealed class ApplicationShell
{
    // Volatile: a signal handler on another thread may ask to quit.
    private volatile bool _quitRequested;

    public ApplicationShell(string dataFolder, string version, IClock? clock = null)
    {
        DataFolder = dataFolder;
        Version = version;
        Clock = clock ?? new SystemClock();
    }

    public string DataFolder { get; }

    public string Version { get; }

    public IClock Clock { get; }

    public DateTime Now => Clock.Now;

    /// <summary>The display's refresh rate in hertz, as the host reads it.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>The frame rate the game asks the host for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested => _quitRequested;

    /// <summary>Whether the diagnostic readouts (frame rate, run time) are shown; off for players.</summary>
    public bool ShowDiagnostics { get; set; }

    public void Quit() => _quitRequested = true;
}
