namespace Utilities;

/// <summary>Random draws for gameplay, all from one generator so a seeded run repeats itself.</summary>
public static class Probabilities
{
    // The largest float below 1: a double just under 1 would otherwise round up to 1f and break the open bound.
    private static readonly float BelowOne = MathF.BitDecrement(1f);

    private static Random _random = new(ClockSeed());

    /// <summary>True with probability <paramref name="value"/>; false without a draw outside (0, 1].</summary>
    public static bool IsLucky(float value)
    {
        if (value <= 0f || value > 1f)
        {
            return false;
        }

        return _random.NextDouble() <= value;
    }

    /// <summary>A uniform draw in [0, 1).</summary>
    public static float NextDouble() => MathF.Min((float)_random.NextDouble(), BelowOne);

    /// <summary>A uniform integer in [min, max); min when the two are equal.</summary>
    public static int GetRndBetween(int min, int max) => min >= max ? min : _random.Next(min, max);

    /// <summary>min + (max - min) * u with u in [0, 1).</summary>
    public static float GetRndBetween(float min, float max)
    {
        var r = min + ((max - min) * NextDouble());
        return r >= max && max > min ? MathF.BitDecrement(max) : r;
    }

    /// <summary>Makes the sequence repeatable (the host's seed option, tests).</summary>
    internal static void Seed(int seed) => _random = new Random(seed);

    internal static void ResetForBoot() => _random = new Random(ClockSeed());

    private static int ClockSeed() => unchecked((int)DateTime.UtcNow.Ticks);
}
