using Zigstack.Desktop.Hosting.Buttons;

namespace Zigstack.Desktop.Tests.Hosting.Buttons;

public sealed class RawPressGateTests
{
    // Each poll: new raw presses, whether the pointer is seen on the window, and the presses counted.
    [Theory]
    [InlineData("1 on 1", "on the window: counted at once")]
    [InlineData("1 off 0, 0 on 1", "a quick click read before raylib saw the pointer enter: counted a poll later")]
    [InlineData("1 off 0, 0 off 0, 0 on 0", "a press elsewhere on the display: dropped, never counted later")]
    [InlineData("2 off 0, 1 on 3", "waiting presses and new ones together")]
    [InlineData("1 off 0, 1 off 0, 0 on 1", "only the last poll's presses wait")]
    public void RawPressesCountOnlyOnTheWindowWaitingOnePollForThePointer(string polls, string why)
    {
        var gate = new RawPressGate();
        foreach (var poll in polls.Split(", "))
        {
            var parts = poll.Split(' ');
            Assert.True(gate.Take(int.Parse(parts[0]), parts[1] == "on") == int.Parse(parts[2]), $"{why}: poll '{poll}' of '{polls}'");
        }
    }
}
