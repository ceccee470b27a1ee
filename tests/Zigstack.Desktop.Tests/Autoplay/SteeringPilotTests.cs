using System.Numerics;
using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

public sealed class SteeringPilotTests
{
    [Fact]
    public void TapsAreSpacedBeyondTheGamesThrottle()
    {
        var pilot = new SteeringPilot();
        var sight = Sight(runner: new Vector2(0f, 0f), yaw: 0f);
        sight.Boxes.Add(new Vector2(5.8f, 6f));

        Assert.True(pilot.Decide(sight, 1.0)); // straight start, the box is off the line
        sight.RunnerYaw = -10f; // the first tap went left: the box is now on the far edge, right at once
        Assert.False(pilot.Decide(sight, 1.05));
        Assert.False(pilot.Decide(sight, 1.0 + SteeringPilot.TapThrottle));
        Assert.True(pilot.Decide(sight, 1.0 + SteeringPilot.TapThrottle + SteeringPilot.TapMargin + 0.01));
    }

    [Theory]
    [InlineData(0f, 0f, Diagonal.Straight)]
    [InlineData(-45f, -45f, Diagonal.Left)]
    [InlineData(45f, 45f, Diagonal.Right)]
    [InlineData(-20f, -10f, Diagonal.Right)] // turning right (an edge or a car flipped it)
    [InlineData(10f, 0f, Diagonal.Left)] // swinging through straight toward the left
    public void ReadsTheDiagonalFromTheHeadingAndTheTurn(float previousYaw, float yaw, Diagonal expected)
    {
        var pilot = new SteeringPilot();
        pilot.Observe(previousYaw, 5.0);

        Assert.Equal(expected, pilot.Observe(yaw, 5.02));
    }

    [Fact]
    public void NoRunnerNoTap()
    {
        var sight = new RoadSight();
        sight.Boxes.Add(new Vector2(3f, 6f));

        Assert.False(new SteeringPilot().Decide(sight, 1.0));
    }

    internal static RoadSight Sight(Vector2 runner, float yaw)
    {
        var sight = new RoadSight { HasRunner = true, Runner = runner, RunnerYaw = yaw, Edges = new RoadEdges(-4f, 4f) };
        return sight;
    }
}
