using System.Collections.Immutable;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>One look of the street: the sky, the sun and the colours of the ground and the greenery.</summary>
public readonly record struct StreetPalette(
    string Name,
    Color SkyTop,
    Color Horizon,
    Color Sun,
    Color Ambient,
    Color Asphalt,
    Color Pavement,
    Color Grass,
    Color Leaves,
    Color Hedge);

/// <summary>The street's looks; the level number alone picks one, so a level always looks the same.</summary>
public static class StreetPalettes
{
    /// <summary>Levels in a row that share a look before the next one comes.</summary>
    public const int LevelsPerLook = 3;

    public static readonly StreetPalette Day = new(
        "day",
        SkyTop: new Color(0.27f, 0.53f, 0.92f),
        Horizon: new Color(0.74f, 0.87f, 0.97f),
        Sun: new Color(1f, 0.98f, 0.94f),
        Ambient: new Color(0.35f, 0.38f, 0.45f),
        Asphalt: new Color(0.27f, 0.28f, 0.31f),
        Pavement: new Color(0.62f, 0.6f, 0.57f),
        Grass: new Color(0.36f, 0.62f, 0.3f),
        Leaves: new Color(0.3f, 0.6f, 0.28f),
        Hedge: new Color(0.22f, 0.48f, 0.24f));

    public static readonly StreetPalette Dusk = new(
        "dusk",
        SkyTop: new Color(0.25f, 0.2f, 0.47f),
        Horizon: new Color(0.98f, 0.66f, 0.5f),
        Sun: new Color(1f, 0.76f, 0.56f),
        Ambient: new Color(0.38f, 0.3f, 0.45f),
        Asphalt: new Color(0.25f, 0.23f, 0.29f),
        Pavement: new Color(0.62f, 0.53f, 0.52f),
        Grass: new Color(0.4f, 0.52f, 0.3f),
        Leaves: new Color(0.55f, 0.5f, 0.24f),
        Hedge: new Color(0.28f, 0.38f, 0.22f));

    public static readonly StreetPalette Winter = new(
        "winter",
        SkyTop: new Color(0.5f, 0.64f, 0.84f),
        Horizon: new Color(0.9f, 0.93f, 0.97f),
        Sun: new Color(0.95f, 0.97f, 1f),
        Ambient: new Color(0.46f, 0.5f, 0.58f),
        Asphalt: new Color(0.33f, 0.35f, 0.4f),
        Pavement: new Color(0.86f, 0.88f, 0.92f),
        Grass: new Color(0.92f, 0.94f, 0.97f),
        Leaves: new Color(0.78f, 0.86f, 0.88f),
        Hedge: new Color(0.55f, 0.68f, 0.64f));

    private static readonly ImmutableArray<StreetPalette> Looks = [Day, Dusk, Winter];

    public static int Count => Looks.Length;

    /// <summary>Levels 1-3 by day, 4-6 at dusk, 7-9 in winter, then round again; a level below 1 counts as 1.</summary>
    public static StreetPalette ForLevel(int level) => Looks[((Math.Max(level, 1) - 1) / LevelsPerLook) % Looks.Length];

    /// <summary>Paints the session's street materials in a look.</summary>
    internal static void ApplyTo(StreetPalette look)
    {
        Palette.Asphalt.Color = look.Asphalt;
        Palette.AsphaltDark.Color = look.Asphalt * 0.8f;
        Palette.Pavement.Color = look.Pavement;
        Palette.Kerb.Color = Color.Lerp(look.Pavement, Color.White, 0.3f);
        Palette.Grass.Color = look.Grass;
        Palette.Leaves.Color = look.Leaves;
        Palette.LeavesLight.Color = Color.Lerp(look.Leaves, Color.White, 0.25f);
        Palette.Hedge.Color = look.Hedge;
    }
}
