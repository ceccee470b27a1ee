using System.Collections.Immutable;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>The street materials of the session bound to the calling thread (<see cref="PaletteState"/>).</summary>
internal static class Palette
{
    public static Material Asphalt => S.Asphalt;

    public static Material AsphaltDark => S.AsphaltDark;

    public static Material Marking => S.Marking;

    public static Material MarkingYellow => S.MarkingYellow;

    public static Material Kerb => S.Kerb;

    public static Material Pavement => S.Pavement;

    public static Material PlazaTile => S.PlazaTile;

    public static Material Grass => S.Grass;

    public static Material Hedge => S.Hedge;

    public static Material Trunk => S.Trunk;

    public static Material Leaves => S.Leaves;

    public static Material LeavesLight => S.LeavesLight;

    public static Material Metal => S.Metal;

    public static Material LampGlow => S.LampGlow;

    public static Material Roof => S.Roof;

    public static Material Window => S.Window;

    public static Material Water => S.Water;

    public static Material Stone => S.Stone;

    public static Material Wood => S.Wood;

    public static Material Pad => S.Pad;

    public static Material PadRing => S.PadRing;

    public static Material Gold => S.Gold;

    public static Material Checker => S.Checker;

    public static Material SignalRed => S.SignalRed;

    public static Material Banner => S.Banner;

    /// <summary>House fronts; a block picks from them with its own seed so every instance looks alike.</summary>
    public static ImmutableArray<Material> Facades => S.Facades;

    public static ImmutableArray<Material> Awnings => S.Awnings;

    /// <summary>Every street material, by the names block files use.</summary>
    public static ImmutableArray<Material> All => S.All;

    /// <summary>Every street material's name, the same in every session.</summary>
    public static ImmutableArray<string> Names => PaletteState.Names;

    public static ImmutableArray<string> FacadeNames => PaletteState.FacadeNames;

    private static PaletteState S => Core.SessionState.Current.StreetMaterials;

    public static Material? Find(string name)
    {
        foreach (var m in S.All)
        {
            if (m.Name == name)
            {
                return m;
            }
        }

        return null;
    }

    /// <summary>This session's material <paramref name="name"/>, one of <see cref="Names"/>.</summary>
    public static Material Named(string name) => Find(name) ?? throw new ArgumentException($"'{name}' is not a street material", nameof(name));
}
