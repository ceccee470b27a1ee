namespace Zigstack.Desktop.Balance;

/// <summary>
/// Money over the levels for a player who scores each level's median: without advertisements, and with
/// the finish screen's rewarded offer taken on every level (it pays the run's score a second time).
/// A skin costs the same every time, so the k-th skin becomes affordable once the money reaches k prices.
/// </summary>
public sealed record Economy(int SkinCost, int SkinsToBuy, int[] Levels, double[] MoneyWithoutAds, double[] MoneyWithAds, int[] SkinLevelsWithoutAds, int[] SkinLevelsWithAds)
{
    public static Economy From(IReadOnlyList<LevelFigures> levels, int skinCost, int skinsToBuy)
    {
        var numbers = new int[levels.Count];
        var without = new double[levels.Count];
        var with = new double[levels.Count];
        double plain = 0, rewarded = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            numbers[i] = levels[i].Level;
            plain += levels[i].Score.Median;
            rewarded += 2 * levels[i].Score.Median;
            without[i] = plain;
            with[i] = rewarded;
        }

        return new Economy(skinCost, skinsToBuy, numbers, without, with, SkinLevels(numbers, without, skinCost, skinsToBuy), SkinLevels(numbers, with, skinCost, skinsToBuy));
    }

    /// <summary>The level at which each next skin becomes affordable, in order.</summary>
    private static int[] SkinLevels(int[] levels, double[] money, int cost, int skins)
    {
        var result = new List<int>();
        for (var i = 0; i < levels.Length && result.Count < skins; i++)
        {
            while (result.Count < skins && money[i] >= (result.Count + 1) * (double)cost)
            {
                result.Add(levels[i]);
            }
        }

        return [.. result];
    }
}
