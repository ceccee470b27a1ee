/*
 * Checks the decisions behind a refused start without launching the game: the C library version,
 * the OpenGL version and the file that keeps refusals. Versions are passed in as strings and the
 * time is fixed, so the answers do not depend on the machine running the tests.
 */
using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Tests;

public sealed class StartFailureTests
{
    [Theory]
    [InlineData(HostOs.Linux, "2.31", "glibc) 2.35 or newer; this system has 2.31")]
    [InlineData(HostOs.Linux, "2.34", "this system has 2.34")]
    [InlineData(HostOs.Linux, "2.35", null)]
    [InlineData(HostOs.Linux, "2.41", null)]
    [InlineData(HostOs.Linux, "3.0", null)]
    [InlineData(HostOs.Linux, null, "this system's C library is another")] // musl
    [InlineData(HostOs.Linux, "unreadable", null)] // let the loader decide
    [InlineData(HostOs.Windows, "2.31", null)]
    [InlineData(HostOs.MacOS, null, null)]
    public void OnlyLinuxNeedsANewEnoughGlibc(HostOs os, string? installed, string? problem)
    {
        // Records whether the version lookup ran. It must run on Linux and must not on the other
        // systems, where the answer is null without it.
        var asked = false;
        var answer = GlibcCheck.Problem(os, () =>
        {
            asked = true;
            return installed;
        });

        Assert.Equal(os == HostOs.Linux, asked);
        if (problem is null)
        {
            Assert.Null(answer);
        }
        else
        {
            Assert.Contains(problem, answer);
            Assert.EndsWith(DisplayCheck.HeadlessHint, answer);
        }
    }

    /// <summary>
    /// Parts compare as numbers, not as text or decimals: 3.10 passes because its minor 10 is at
    /// least 3. A lone "4" has no minor part and fails, as does text that does not begin with a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", true)]
    [InlineData("3.3.0 NVIDIA 531.79", true)]
    [InlineData("3.3", true)]
    [InlineData("10.0", true)]
    [InlineData("3.2.0 Build 9.17.10.4459", false)]
    [InlineData("3.10", true)]
    [InlineData("2.1 Mesa 22.3.6", false)]
    [InlineData("1.1.0", false)] // Windows' own GDI renderer, no driver installed
    [InlineData("OpenGL ES 3.2 Mesa", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("4", false)]
    public void TheWindowNeedsOpenGL33(string? version, bool enough) => Assert.Equal(enough, GLVersionCheck.IsEnough(version));

    [Fact]
    public void ARefusalIsAppendedAndTheFileStaysBounded()
    {
        using var temp = new TempFolder();
        var path = temp.File(RefusalLog.FileName);
        var at = new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero);

        RefusalLog.Append(temp.FullPath, "first", at);
        RefusalLog.Append(temp.FullPath, "second", at);
        Assert.Equal(["2027-01-02T03:04:05.000+00:00 [error] first", "2027-01-02T03:04:05.000+00:00 [error] second"], File.ReadAllLines(path));

        // One ASCII character is one byte here, so the file is a single byte over the limit. The
        // next append must drop the old content and start again, leaving only "third".
        File.WriteAllText(path, new string('x', (int)RefusalLog.MaxBytes + 1));
        RefusalLog.Append(temp.FullPath, "third", at);
        Assert.Equal(["2027-01-02T03:04:05.000+00:00 [error] third"], File.ReadAllLines(path));

        // A folder that takes no file loses only the line.
        RefusalLog.Append(temp.File("missing"), "lost", at);
    }
}
