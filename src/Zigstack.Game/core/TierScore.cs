namespace Master.Scripts.Game;

/// <summary>
/// Scoring by tier slot: the boxes handed over in slot s are worth (s + 1) × 3^s each, so one box of tier 1
/// (three merged) is worth 6 and one of tier 2 is worth 27; a tier past the last slot counts in the last.
/// </summary>
internal static class TierScore
{
    public static int Slot(int tier, int slots) => Math.Clamp(tier, 0, slots - 1);

    public static int Points(int slot, int boxes) => boxes * (slot + 1) * (int)MathF.Pow(3f, slot);
}
