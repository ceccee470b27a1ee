/*
 * Creates the materials that street props are coloured with; Palette hands them out from the
 * instance of the current session. Property initialisers make each material, then the constructor
 * gathers them into All, which Palette.Find searches by Material.Name. The static name lists are
 * read off throwaway instances, so using them needs no session. StreetPalettes.ApplyTo later
 * replaces the Color on some of these same objects rather than creating new ones. Street.Houses
 * picks from Facades by a seeded index, so changing their order or number changes the houses a
 * seed gives.
 */
using System.Collections.Immutable;
using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// One session's street materials, shared by every block instance of that session. The ground and greenery
/// start in the day look (<see cref="StreetPalettes.Day"/>) and are repainted for each level's look.
/// </summary>
internal sealed class PaletteState
{
    /// <summary>The materials' names, the same in every session: content is read and checked by them before any session exists.</summary>
    public static readonly ImmutableArray<string> Names = NamesOf(new PaletteState().All);

    /// <summary>The house fronts' names.</summary>
    public static readonly ImmutableArray<string> FacadeNames = NamesOf(new PaletteState().Facades);

    public Material Asphalt { get; } = new("Asphalt", new Color(0.27f, 0.28f, 0.31f));

    /// <summary>
    /// Asphalt at 0.8 of its brightness, so red drops from 0.27 to 0.216. StreetPalettes.ApplyTo
    /// uses the same factor; change both together, or this shade shifts when the day look is
    /// applied.
    /// </summary>
    public Material AsphaltDark { get; } = new("AsphaltDark", new Color(0.27f, 0.28f, 0.31f) * 0.8f);

    public Material Marking { get; } = new("Marking", new Color(0.95f, 0.95f, 0.92f)) { Emission = 0.2f };

    public Material MarkingYellow { get; } = new("MarkingYellow", new Color(0.98f, 0.8f, 0.2f)) { Emission = 0.2f };

    /// <summary>
    /// The pavement colour moved 0.3 of the way to white, which takes red from 0.62 to 0.734.
    /// ApplyTo repeats this share.
    /// </summary>
    public Material Kerb { get; } = new("Kerb", Color.Lerp(new Color(0.62f, 0.6f, 0.57f), Color.White, 0.3f));

    public Material Pavement { get; } = new("Pavement", new Color(0.62f, 0.6f, 0.57f));

    public Material PlazaTile { get; } = new("PlazaTile", new Color(0.78f, 0.72f, 0.62f));

    public Material Grass { get; } = new("Grass", new Color(0.36f, 0.62f, 0.3f));

    public Material Hedge { get; } = new("Hedge", new Color(0.22f, 0.48f, 0.24f));

    public Material Trunk { get; } = new("Trunk", new Color(0.45f, 0.3f, 0.18f));

    public Material Leaves { get; } = new("Leaves", new Color(0.3f, 0.6f, 0.28f));

    /// <summary>
    /// Leaves moved a quarter of the way to white, again matching ApplyTo.
    /// </summary>
    public Material LeavesLight { get; } = new("LeavesLight", Color.Lerp(new Color(0.3f, 0.6f, 0.28f), Color.White, 0.25f));

    public Material Metal { get; } = new("Metal", new Color(0.3f, 0.32f, 0.35f));

    public Material LampGlow { get; } = new("LampGlow", new Color(1f, 0.93f, 0.7f)) { Emission = 0.9f };

    public Material Roof { get; } = new("Roof", new Color(0.36f, 0.3f, 0.3f));

    public Material Window { get; } = new("Window", new Color(0.55f, 0.75f, 0.9f)) { Emission = 0.35f };

    public Material Water { get; } = new("Water", new Color(0.35f, 0.65f, 0.95f)) { Emission = 0.3f };

    public Material Stone { get; } = new("Stone", new Color(0.8f, 0.78f, 0.74f));

    public Material Wood { get; } = new("Wood", new Color(0.6f, 0.42f, 0.26f));

    /// <summary>
    /// Lookups go by the material's name, so a block file must say DeliveryPad, not Pad; the ring
    /// below differs in the same way.
    /// </summary>
    public Material Pad { get; } = new("DeliveryPad", new Color(0.92f, 0.92f, 0.95f)) { Emission = 0.25f };

    public Material PadRing { get; } = new("DeliveryPadRing", new Color(0.3f, 0.31f, 0.34f));

    public Material Gold { get; } = new("Gold", new Color(0.95f, 0.75f, 0.25f)) { Emission = 0.3f };

    public Material Checker { get; } = new("Checker", new Color(0.1f, 0.1f, 0.12f));

    public Material SignalRed { get; } = new("SignalRed", new Color(0.9f, 0.2f, 0.18f)) { Emission = 0.6f };

    public Material Banner { get; } = new("Banner", new Color(0.9f, 0.3f, 0.35f));

    /// <summary>House fronts; a block picks from them with its own seed so every instance looks alike.</summary>
    public ImmutableArray<Material> Facades { get; } =
    [
        new("FacadeCream", new Color(0.93f, 0.86f, 0.72f)),
        new("FacadeBrick", new Color(0.72f, 0.42f, 0.34f)),
        new("FacadeBlue", new Color(0.55f, 0.66f, 0.8f)),
        new("FacadeMint", new Color(0.62f, 0.8f, 0.7f)),
        new("FacadePeach", new Color(0.95f, 0.7f, 0.55f)),
        new("FacadeGrey", new Color(0.7f, 0.7f, 0.74f)),
    ];

    /// <summary>
    /// Found by name through All like the fronts, but left out of FacadeNames.
    /// </summary>
    public ImmutableArray<Material> Awnings { get; } =
    [
        new("AwningRed", new Color(0.85f, 0.25f, 0.25f)),
        new("AwningGreen", new Color(0.25f, 0.65f, 0.4f)),
        new("AwningBlue", new Color(0.25f, 0.45f, 0.8f)),
        new("AwningYellow", new Color(0.95f, 0.78f, 0.25f)),
    ];

    /// <summary>
    /// Runs after the property initialisers, so each material already exists here. A new material
    /// must be added to this list by hand, or Names lacks it and Palette.Named throws for it. Names
    /// must stay distinct, because Find returns the first match.
    /// </summary>
    public PaletteState() =>
        All =
        [
            Asphalt, AsphaltDark, Marking, MarkingYellow, Kerb, Pavement, PlazaTile, Grass, Hedge, Trunk, Leaves, LeavesLight, Metal,
            LampGlow, Roof, Window, Water, Stone, Wood, Pad, PadRing, Gold, Checker, SignalRed, Banner, .. Facades, .. Awnings,
        ];

    /// <summary>Every street material, by the names block files use.</summary>
    public ImmutableArray<Material> All { get; }

    private static ImmutableArray<string> NamesOf(ImmutableArray<Material> materials)
    {
        // The capacity is exactly the number of materials, and MoveToImmutable throws unless the
        // count has reached it, so the loop must add one name per material without skipping any.
        var names = ImmutableArray.CreateBuilder<string>(materials.Length);
        foreach (var m in materials)
        {
            names.Add(m.Name);
        }

        return names.MoveToImmutable();
    }
}
