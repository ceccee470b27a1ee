using Zigstack.Engine.Rendering;

namespace Zigstack.Game.Content.Road;

/// <summary>
/// The street's materials, shared by every block instance. The ground and greenery start in the day look
/// (<see cref="StreetPalettes.Day"/>) and are repainted for each level's look.
/// </summary>
internal static class Palette
{
    public static readonly Material Asphalt = new("Asphalt", new Color(0.27f, 0.28f, 0.31f));
    public static readonly Material AsphaltDark = new("AsphaltDark", new Color(0.27f, 0.28f, 0.31f) * 0.8f);
    public static readonly Material Marking = new("Marking", new Color(0.95f, 0.95f, 0.92f)) { Emission = 0.2f };
    public static readonly Material MarkingYellow = new("MarkingYellow", new Color(0.98f, 0.8f, 0.2f)) { Emission = 0.2f };
    public static readonly Material Kerb = new("Kerb", Color.Lerp(new Color(0.62f, 0.6f, 0.57f), Color.White, 0.3f));
    public static readonly Material Pavement = new("Pavement", new Color(0.62f, 0.6f, 0.57f));
    public static readonly Material PlazaTile = new("PlazaTile", new Color(0.78f, 0.72f, 0.62f));
    public static readonly Material Grass = new("Grass", new Color(0.36f, 0.62f, 0.3f));
    public static readonly Material Hedge = new("Hedge", new Color(0.22f, 0.48f, 0.24f));
    public static readonly Material Trunk = new("Trunk", new Color(0.45f, 0.3f, 0.18f));
    public static readonly Material Leaves = new("Leaves", new Color(0.3f, 0.6f, 0.28f));
    public static readonly Material LeavesLight = new("LeavesLight", Color.Lerp(new Color(0.3f, 0.6f, 0.28f), Color.White, 0.25f));
    public static readonly Material Metal = new("Metal", new Color(0.3f, 0.32f, 0.35f));
    public static readonly Material LampGlow = new("LampGlow", new Color(1f, 0.93f, 0.7f)) { Emission = 0.9f };
    public static readonly Material Roof = new("Roof", new Color(0.36f, 0.3f, 0.3f));
    public static readonly Material Window = new("Window", new Color(0.55f, 0.75f, 0.9f)) { Emission = 0.35f };
    public static readonly Material Water = new("Water", new Color(0.35f, 0.65f, 0.95f)) { Emission = 0.3f };
    public static readonly Material Stone = new("Stone", new Color(0.8f, 0.78f, 0.74f));
    public static readonly Material Wood = new("Wood", new Color(0.6f, 0.42f, 0.26f));
    public static readonly Material Pad = new("DeliveryPad", new Color(0.92f, 0.92f, 0.95f)) { Emission = 0.25f };
    public static readonly Material PadRing = new("DeliveryPadRing", new Color(0.3f, 0.31f, 0.34f));
    public static readonly Material Gold = new("Gold", new Color(0.95f, 0.75f, 0.25f)) { Emission = 0.3f };
    public static readonly Material Checker = new("Checker", new Color(0.1f, 0.1f, 0.12f));
    public static readonly Material SignalRed = new("SignalRed", new Color(0.9f, 0.2f, 0.18f)) { Emission = 0.6f };
    public static readonly Material Banner = new("Banner", new Color(0.9f, 0.3f, 0.35f));

    /// <summary>House fronts; a block picks from them with its own seed so every instance looks alike.</summary>
    public static readonly Material[] Facades =
    [
        new("FacadeCream", new Color(0.93f, 0.86f, 0.72f)),
        new("FacadeBrick", new Color(0.72f, 0.42f, 0.34f)),
        new("FacadeBlue", new Color(0.55f, 0.66f, 0.8f)),
        new("FacadeMint", new Color(0.62f, 0.8f, 0.7f)),
        new("FacadePeach", new Color(0.95f, 0.7f, 0.55f)),
        new("FacadeGrey", new Color(0.7f, 0.7f, 0.74f)),
    ];

    public static readonly Material[] Awnings =
    [
        new("AwningRed", new Color(0.85f, 0.25f, 0.25f)),
        new("AwningGreen", new Color(0.25f, 0.65f, 0.4f)),
        new("AwningBlue", new Color(0.25f, 0.45f, 0.8f)),
        new("AwningYellow", new Color(0.95f, 0.78f, 0.25f)),
    ];

    /// <summary>Every street material, by the names block files use.</summary>
    public static readonly Material[] All =
    [
        Asphalt, AsphaltDark, Marking, MarkingYellow, Kerb, Pavement, PlazaTile, Grass, Hedge, Trunk, Leaves, LeavesLight, Metal,
        LampGlow, Roof, Window, Water, Stone, Wood, Pad, PadRing, Gold, Checker, SignalRed, Banner, .. Facades, .. Awnings,
    ];

    public static Material? Find(string name)
    {
        foreach (var m in All)
        {
            if (m.Name == name)
            {
                return m;
            }
        }

        return null;
    }
}
