namespace Master.Scripts.Game;

/// <summary>
/// Scoring by tier slot: the boxes handed over in slot s are worth the economy's worth of that slot each
/// (1, 6 and 27 as shipped); a tier past the last slot counts in the last.
/// </summary>
internal static class TierScore
{
    public static int Slot(int tier, int slots) => Math.Clamp(tier, 0, slots - 1);

    public static int Points(int[] worths, int slot, int boxes) => boxes * worths[slot];
}
