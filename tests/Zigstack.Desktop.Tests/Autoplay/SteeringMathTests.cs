using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

public sealed class SteeringMathTests
{
    private const float Slope = 1f; // 45 degree diagonals
    private const float Slack = SteeringPilot.Slack;
    private static readonly RoadEdges Road = new(-4f, 4f);

    [Theory]
    [InlineData(0f, 0f, 5f, Diagonal.Straight, false)] // dead ahead on the straight start: keep running
    [InlineData(0f, 2f, 5f, Diagonal.Straight, true)] // off the line: the first tap is needed
    [InlineData(0f, 2f, 5f, Diagonal.Left, true)] // target right, running left
    [InlineData(0f, 2f, 5f, Diagonal.Right, false)] // target right, running right
    [InlineData(0f, -2f, 5f, Diagonal.Right, true)] // target left, running right
    [InlineData(0f, -2f, 5f, Diagonal.Left, false)]
    [InlineData(0f, 0f, 5f, Diagonal.Right, false)] // both diagonals miss by as much: no tap
    [InlineData(0f, -0.1f, 5f, Diagonal.Right, false)] // within the slack: no jitter
    [InlineData(0f, -1f, 5f, Diagonal.Right, true)]
    [InlineData(0f, 3f, -1f, Diagonal.Left, false)] // behind the runner
    [InlineData(3.5f, 1.5f, 3f, Diagonal.Right, false)] // the right edge turns it back onto the target
    [InlineData(-3.5f, -1.5f, 3f, Diagonal.Right, true)] // running left, the left edge folds it back onto the target
    public void TapsWhenTheOtherDiagonalLandsNearer(float x, float targetX, float dz, Diagonal current, bool tap) =>
        Assert.Equal(tap, SteeringMath.ShouldTap(x, targetX, dz, current, Slope, Road, Slack));

    [Theory]
    [InlineData(0f, 3f, Diagonal.Right, 3f)]
    [InlineData(0f, 3f, Diagonal.Left, -3f)]
    [InlineData(0f, 3f, Diagonal.Straight, 0f)]
    [InlineData(3f, 3f, Diagonal.Right, 2f)] // 6 folds back from the edge at 4
    [InlineData(-3f, 12f, Diagonal.Left, 1f)] // -15: off the left edge, across, off the right edge
    public void PredictionFoldsAtTheRoadEdges(float x, float dz, Diagonal diagonal, float expected) =>
        Assert.Equal(expected, SteeringMath.PredictX(x, dz, diagonal, Slope, Road), 3);

    [Fact]
    public void WithoutKnownEdgesThePathRunsOn() =>
        Assert.Equal(9f, SteeringMath.PredictX(3f, 6f, Diagonal.Right, Slope, default), 3);

    [Theory]
    [InlineData(Diagonal.Straight, Diagonal.Left)]
    [InlineData(Diagonal.Left, Diagonal.Right)]
    [InlineData(Diagonal.Right, Diagonal.Left)]
    public void ATapFlipsTheDiagonalAndTheFirstGoesLeft(Diagonal before, Diagonal after) =>
        Assert.Equal(after, SteeringMath.AfterTap(before));
}
