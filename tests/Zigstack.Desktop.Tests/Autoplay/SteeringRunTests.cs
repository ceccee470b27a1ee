using System.Numerics;
using Zigstack.Desktop.Autoplay;

namespace Zigstack.Desktop.Tests.Autoplay;

/// <summary>The pilot against a small model of the runner: 6 units/s, 45 degree diagonals, 10 degrees a frame, edges at ±4.</summary>
public sealed class SteeringRunTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f, 6f)]
    [InlineData(2f, 2f, 6f)] // right: two quick taps from the straight start
    [InlineData(0f, -3f, 5f)]
    [InlineData(0f, 3.5f, 8f)] // near the right edge
    [InlineData(-3.8f, 3f, 12f)] // from the left edge across the road
    [InlineData(0f, -2f, 20f)] // far ahead: zigzags off the edges, then meets it
    public void TheRunnerMeetsAReachableBox(float startX, float boxX, float boxZ)
    {
        var model = new RunnerModel(startX);
        var pilot = new SteeringPilot();
        var sight = new RoadSight { HasRunner = true, Edges = new RoadEdges(-4f, 4f) };
        var box = new Vector2(boxX, boxZ);
        var nearest = float.MaxValue;
        var taps = 0;
        while (model.Z < boxZ + 1f)
        {
            sight.Runner = new Vector2(model.X, model.Z);
            sight.RunnerYaw = model.Yaw;
            sight.Boxes.Clear();
            sight.Boxes.Add(box);
            var tap = pilot.Decide(sight, model.Time);
            taps += tap ? 1 : 0;
            model.Step(tap);
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(model.X, model.Z), box));
        }

        Assert.True(nearest < 0.5f, $"passed {nearest:0.00} from the box");
        Assert.InRange(taps, 0, 4);
    }

    /// <summary>The game's steering: a tap flips the diagonal (ignored within 0.1 s of the last), the edges force it back.</summary>
    private sealed class RunnerModel(float x)
    {
        private float _targetYaw;
        private Diagonal _diagonal;
        private double _controlDelay;

        public float X { get; private set; } = x;

        public float Z { get; private set; }

        public float Yaw { get; private set; }

        public double Time { get; private set; }

        public void Step(bool tap)
        {
            Time += Dt;
            if (tap && _controlDelay <= Time)
            {
                _controlDelay = Time + 0.1;
                Turn(SteeringMath.AfterTap(_diagonal));
            }

            if (X < -4f)
            {
                Turn(Diagonal.Right);
            }

            if (X > 4f)
            {
                Turn(Diagonal.Left);
            }

            var rad = Yaw * MathF.PI / 180f;
            X += MathF.Sin(rad) * 6f * Dt;
            Z += MathF.Cos(rad) * 6f * Dt;
            Yaw += Math.Clamp(_targetYaw - Yaw, -10f, 10f);
        }

        private void Turn(Diagonal diagonal)
        {
            _diagonal = diagonal;
            _targetYaw = diagonal == Diagonal.Left ? -45f : 45f;
        }
    }
}
