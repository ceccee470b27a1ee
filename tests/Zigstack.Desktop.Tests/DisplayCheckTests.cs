using Zigstack.Desktop.Hosting;
using Zigstack.Engine.Shell;

namespace Zigstack.Desktop.Tests;

public sealed class DisplayCheckTests
{
    public static TheoryData<HostOs, string?, string?, bool, string?> Cases => new()
    {
        // Windows and macOS have no DISPLAY and need none.
        { HostOs.Windows, null, null, false, null },
        { HostOs.MacOS, null, null, false, null },
        { HostOs.Linux, ":0", null, true, null },
        { HostOs.Linux, ":0", "wayland-0", true, null },
        { HostOs.Linux, null, null, false, "no display (DISPLAY is not set)" },
        { HostOs.Linux, "", "", false, "no display (DISPLAY is not set)" },
        // GLFW here is X11 only: a Wayland session without Xwayland cannot open the window.
        { HostOs.Linux, null, "wayland-0", false, "only WAYLAND_DISPLAY is set" },
        { HostOs.Linux, ":987", null, false, "cannot open the X display ':987'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyLinuxNeedsAnXDisplayThatOpens(HostOs os, string? display, string? wayland, bool opens, string? problem)
    {
        var asked = new List<string>();
        var system = new HostSystem(
            os,
            name => name switch
            {
                "DISPLAY" => display,
                "WAYLAND_DISPLAY" => wayland,
                _ => null,
            },
            _ => "/home/player");

        var answer = DisplayCheck.Problem(system, name =>
        {
            asked.Add(name);
            return opens ? null : $"cannot open the X display '{name}'";
        });

        if (problem is null)
        {
            Assert.Null(answer);
        }
        else
        {
            Assert.NotNull(answer);
            Assert.Contains(problem, answer);
            Assert.EndsWith(DisplayCheck.HeadlessHint, answer);
        }

        // The display is opened only where there is one to open, and only on Linux.
        Assert.Equal(os == HostOs.Linux && !string.IsNullOrEmpty(display) ? [display!] : Array.Empty<string>(), asked);
    }
}
