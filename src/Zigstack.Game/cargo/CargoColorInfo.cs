using Zigstack.Engine.Rendering;
using Zigstack.Game.Content;

namespace Master.Scripts.Game.Cargo;

/// <summary>One cargo colour of the catalogue: its name (also the save key of its skins), tint, shape mark and skins.</summary>
public sealed record CargoColorInfo(string Name, Color Tint, ShapeMark Mark, IReadOnlyList<CargoSkin> Skins);

/// <summary>One skin of a colour: its store name and the pattern it is painted with.</summary>
public sealed record CargoSkin(string Name, string Pattern);
