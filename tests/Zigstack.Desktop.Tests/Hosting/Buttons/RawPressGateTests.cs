/*
 * Checks how the gate merges raw button presses with those raylib reports, so that a click seen by
 * both counts once. Each row is a script of polls, played in order against a single gate and
 * compared after every poll.
 */
using Zigstack.Desktop.Hosting.Buttons;

namespace Zigstack.Desktop.Tests.Hosting.Buttons;

public sealed class RawPressGateTests
{
    // Each poll: new raw presses, the presses raylib saw itself, whether the pointer is seen on the window, and the presses counted.
    [Theory]
    [InlineData("1 0 on 0, 0 0 on 1", "a quick click raylib missed: counted a poll later, once raylib has the pointer where it was")]
    [InlineData("1 1 on 1, 0 0 on 0", "a click raylib saw too: counted once, at once")]
    [InlineData("1 0 on 0, 0 1 on 1, 0 0 on 0", "raylib seeing the press a poll after the raw event: still once")]
    [InlineData("1 0 off 0, 0 0 on 1", "read before raylib saw the pointer enter: counted once it has")]
    [InlineData("1 0 off 0, 0 0 off 0, 0 0 on 0", "a press elsewhere on the display: dropped, never counted later")]
    [InlineData("2 0 on 0, 1 0 on 2, 0 0 on 1", "each poll's presses wait one poll")]
    [InlineData("0 1 off 1", "raylib's own press counts whatever the pointer")]
    public void RawPressesWaitOnePollAndCountOnlyOnTheWindowAndNeverTwice(string polls, string why)
    {
        // One gate serves the whole row because it carries presses between polls: in "2 0 on 0, 1
        // 0 on 2, 0 0 on 1" the first poll's 2 come out of the second, and that poll's 1 out of
        // the third.
        var gate = new RawPressGate();
        foreach (var poll in polls.Split(", "))
        {
            var parts = poll.Split(' ');
            var counted = gate.Take(int.Parse(parts[0]), int.Parse(parts[1]), parts[2] == "on");
            Assert.True(counted == int.Parse(parts[3]), $"{why}: poll '{poll}' of '{polls}' counted {counted}");
        }
    }
}
