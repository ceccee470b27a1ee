namespace Utilities;

/// <summary>The one gameplay random generator and its draws.</summary>
public static class Probabilities
{
    private static Random _random = new(Environment.TickCount);

    /// <summary>True with the given probability; never for a value outside (0, 1].</summary>
    public static bool IsLucky(float value)
    {
        if (value <= 0f || value > 1f)
        {
            return false;
        }

        return _random.NextDouble() <= value;
    }

    public static float NextDouble() => (float)_random.NextDouble();

    /// <summary>A uniform integer in [min, max); min when the bounds are equal.</summary>
    public static int GetRndBetween(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform float in [min, max).</summary>
    public static float GetRndBetween(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>Makes the draws repeatable (a seeded run, a test).</summary>
    internal static void Seed(int seed) => _random = new Random(seed);
}
