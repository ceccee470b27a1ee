/*
 * Checks which point TargetPicker.Pick steers for: a box, a colour pad or the middle of the road.
 * Each test fills a RoadSight with the runner heading straight and passes a slope of 1, meaning
 * one unit across per unit ahead.
 */
using System.Numerics;
using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

public sealed class TargetPickerTests
{
    /// <summary>
    /// Colour numbers double as bit positions in CarriedColours, so Green is bit value 1 and Blue
    /// is 4.
    /// </summary>
    private const int Green = 0;
    private const int Blue = 2;

    [Fact]
    public void TheNearestReachableBoxAheadWinsAlsoAcrossARow()
    {
        var sight = SteeringPilotTests.Sight(new Vector2(0f, 10f), 0f);
        sight.Boxes.Add(new Vector2(0f, 9f)); // behind
        sight.Boxes.Add(new Vector2(3.5f, 11f)); // ahead but outside the cone
        sight.Boxes.Add(new Vector2(-1f, 16f));
        sight.Boxes.Add(new Vector2(-2.5f, 13f)); // same row, farther across
        sight.Boxes.Add(new Vector2(1f, 13f));

        // Two boxes share the nearest reachable row, 3 ahead; the one 1 across beats the one 2.5
        // across.
        Assert.Equal(new Vector2(1f, 13f), TargetPicker.Pick(sight, 1f));
    }

    [Fact]
    public void AFullStackGoesToAPadOfAColourItCarries()
    {
        var sight = SteeringPilotTests.Sight(new Vector2(0f, 10f), 0f);
        sight.Boxes.Add(new Vector2(1f, 13f));
        sight.Areas.Add(new AreaSight(new Vector2(-2f, 14f), Blue)); // not carried
        sight.Areas.Add(new AreaSight(new Vector2(2f, 18f), Green));
        sight.CarriedColours = 1 << Green;
        // At full capacity the nearer box no longer counts.
        sight.CarriedCount = sight.Capacity;

        Assert.Equal(new Vector2(2f, 18f), TargetPicker.Pick(sight, 1f));
    }

    [Fact]
    public void WithNothingToReachItKeepsToTheMiddleAhead()
    {
        var sight = SteeringPilotTests.Sight(new Vector2(2f, 10f), 0f);
        sight.Edges = new RoadEdges(-2f, 4f);
        sight.Areas.Add(new AreaSight(new Vector2(-2f, 14f), Blue));
        sight.CarriedColours = 1 << Green;

        // The middle is (-2 + 4) / 2 = 1, not the runner's own x of 2.
        Assert.Equal(new Vector2(1f, 10f + TargetPicker.MiddleLookAhead), TargetPicker.Pick(sight, 1f));
    }
}
