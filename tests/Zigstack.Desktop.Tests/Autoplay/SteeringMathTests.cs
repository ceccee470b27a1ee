using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

public sealed class SteeringMathTests
{
    private const float Slope = 1f; // 45 degree diagonals
    private const float Slack = SteeringPilot.Slack;

    [Theory]
    [InlineData(0f, 0f, 5f, Diagonal.Straight, false)] // dead ahead on the straight start: keep running
    [InlineData(0f, 2f, 5f, Diagonal.Straight, true)] // off the line: the first tap is needed
    [InlineData(0f, 2f, 5f, Diagonal.Right, false)] // heading toward it
    [InlineData(0f, 0f, 5f, Diagonal.Right, false)] // dead ahead: still well inside the cone
    [InlineData(0f, 2f, 5f, Diagonal.Left, false)] // heading away, but it can still be reached later
    [InlineData(0f, 4.8f, 5f, Diagonal.Left, true)] // on the far edge of the cone: now or never
    [InlineData(3f, 1f, 3f, Diagonal.Right, false)] // passed its line, not yet on the cone's edge
    [InlineData(3f, 1f, 2f, Diagonal.Right, true)] // the left diagonal now runs onto it
    [InlineData(-3f, -1f, 2f, Diagonal.Left, true)] // the same, mirrored
    [InlineData(0f, 3f, -1f, Diagonal.Left, false)] // behind the runner
    public void TapsOnceTheTargetSitsOnTheFarEdgeOfTheCone(float x, float targetX, float dz, Diagonal current, bool tap) =>
        Assert.Equal(tap, SteeringMath.ShouldTap(x, targetX, dz, current, Slope, Slack));

    [Theory]
    [InlineData(Diagonal.Straight, Diagonal.Left)]
    [InlineData(Diagonal.Left, Diagonal.Right)]
    [InlineData(Diagonal.Right, Diagonal.Left)]
    public void ATapFlipsTheDiagonalAndTheFirstGoesLeft(Diagonal before, Diagonal after) =>
        Assert.Equal(after, SteeringMath.AfterTap(before));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2f, 3f, 0f, true)]
    [InlineData(3.5f, 3f, 0.6f, true)]
    [InlineData(3.7f, 3f, 0.6f, false)]
    [InlineData(0f, -1f, 5f, false)]
    public void ReachableMeansInsideTheConeAhead(float dx, float dz, float reach, bool reachable) =>
        Assert.Equal(reachable, SteeringMath.IsReachable(dx, dz == 0f ? 0.01f : dz, Slope, reach));
}
