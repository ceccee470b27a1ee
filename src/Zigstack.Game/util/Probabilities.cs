namespace Utilities;

/// <summary>Random draws for gameplay, all from one generator so a seeded run repeats itself.</summary>
public static class Probabilities
{
    // The largest float below 1: a double just under 1 would otherwise round up to 1f and break the open bound.
    private static readonly float BelowOne = MathF.BitDecrement(1f);

    private static Random Generator => Core.SessionState.Current.Random;

    /// <summary>True with probability <paramref name="value"/>; false without a draw outside (0, 1].</summary>
    public static bool IsLucky(float value)
    {
        if (value <= 0f || value > 1f)
        {
            return false;
        }

        return Generator.NextDouble() <= value;
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public static float NextDouble() => MathF.Min((float)Generator.NextDouble(), BelowOne);

    /// <summary>A uniform integer in [min, max); min when the two are equal.</summary>
    public static int GetRndBetween(int min, int max) => min >= max ? min : Generator.Next(min, max);

    /// <summary>min + (max - min) * u with u in [0, 1).</summary>
    public static float GetRndBetween(float min, float max)
    {
        var r = min + ((max - min) * NextDouble());
        return r >= max && max > min ? MathF.BitDecrement(max) : r;
    }

    /// <summary>Makes the sequence repeatable (the host's seed option, tests).</summary>
    internal static void Seed(int seed) => Core.SessionState.Current.Random = new Random(seed);
}
