using Zigstack.Engine.Logging;
using Zigstack.Engine.Shell;

namespace Zigstack.Engine.Tests;

public sealed class ShellAndLogTests
{
    [Fact]
    public void TheDataFolderComesFromTheOverrideThenXdgThenHome()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal(Path.GetFullPath("given"), DataFolder.Resolve("given"));
            Assert.Equal(Path.Combine("/srv/data", "zigstack"), DataFolder.Resolve());

            // A relative XDG_DATA_HOME is invalid and ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            Assert.EndsWith(Path.Combine(".local", "share", "zigstack"), DataFolder.Resolve());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith(Path.Combine(".local", "share", "zigstack"), DataFolder.Resolve(" "));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void TheLogCountsLevelsAndWritesLevelledLines()
    {
        var log = new Log();
        var text = new StringWriter();
        log.AddSink(new TextLogSink(text, LogLevel.Warning));
        log.Info("starting");
        log.Warning("DataEncoder.ReadFromFile() File does not exist");
        log.Error("boom");

        Assert.Equal((1, 1), (log.Warnings, log.Errors));
        Assert.Equal("[warning] DataEncoder.ReadFromFile() File does not exist\n[error] boom\n", text.ToString().ReplaceLineEndings("\n"));
    }
}
