using System.Globalization;
using System.Numerics;
using Core;
using Utilities;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;

namespace Master.Scripts.Game.Cargo;

/// <summary>
/// The cargo catalogue: one box template per cargo type, the boxes' effects and sounds, the drop impulse and
/// the colour layouts that decide how a level block's boxes are coloured.
/// </summary>
public sealed class CargoesSettings : SettingsAsset
{
    public Template[] cargoesList = [];
    public Template? vfxCargoIncrease;
    public Template? vfxCargoDecrease;
    public Template? vfxCargoLight;
    public Vector3 dropForce;
    public AudioClip? sfxCargoDecrease;
    public AudioClip? sfxCargoMerge;
    public string[] cargoesColorLayouts = [];

    /// <summary>The colours in type order: name, tint, shape mark and skins.</summary>
    public CargoColorInfo[] colors = [];

    /// <summary>
    /// The orders in which a layout's runs take the colours; each holds every type once. As shipped, five of
    /// the six orders of three: 1, 2, 0 is left out on purpose.
    /// </summary>
    public int[][] colorSchemes =
    [
        [0, 1, 2],
        [1, 0, 2],
        [0, 2, 1],
        [2, 1, 0],
        [2, 0, 1],
    ];

    private List<ICargo> _cargoes = [];
    private List<int>? _availableRandomIndex;

    public int CargoCount { get; private set; }

    /// <summary>Tells each template its type, so that a type's colour can be read from its template.</summary>
    public void Initialize()
    {
        if (cargoesList is null || cargoesList.Length == 0)
        {
            throw new InvalidOperationException("CargoesSettings.Initialize() Field cargoesList is null or empty!");
        }

        _cargoes = new List<ICargo>(cargoesList.Length);
        for (var i = 0; i < cargoesList.Length; i++)
        {
            var cargo = cargoesList[i].Prototype.GetComponent<ICargo>()
                ?? throw new InvalidOperationException($"CargoesSettings.Initialize() Template {cargoesList[i].Name} has no cargo component");
            cargo.SetType(i);
            _cargoes.Add(cargo);
        }

        CargoCount = _cargoes.Count;
    }

    /// <summary>One of the schemes; the array is shared and only read.</summary>
    public int[] GetRandomColorScheme() => colorSchemes[Probabilities.GetRndBetween(0, colorSchemes.Length)];

    /// <summary>The shape mark of a type, or none for -1 (every type) or a type the catalogue lacks.</summary>
    public ShapeMark? MarkOf(int typeIndex) => typeIndex >= 0 && typeIndex < colors.Length ? colors[typeIndex].Mark : null;

    /// <summary>The colour of a type's template; white for -1 (every type) or a type the catalogue lacks.</summary>
    public Color GetCargoColorByIndex(int typeIndex)
    {
        if (typeIndex < 0)
        {
            return Color.White;
        }

        for (var i = 0; i < _cargoes.Count; i++)
        {
            if (_cargoes[i].Type == typeIndex)
            {
                return _cargoes[i] is CargoController controller ? controller.color : Color.White;
            }
        }

        return Color.White;
    }

    public void GetRandomCargo(out int index, out Template template)
    {
        index = Probabilities.GetRndBetween(0, CargoCount);
        template = cargoesList[index];
    }

    /// <summary>Draws from a bag of all types, so no type repeats until every type came once.</summary>
    public void GetUniqueRandomCargo(out int index, out Template template)
    {
        _availableRandomIndex ??= new List<int>(CargoCount);
        if (_availableRandomIndex.Count == 0)
        {
            for (var i = 0; i < CargoCount; i++)
            {
                _availableRandomIndex.Add(i);
            }
        }

        var p = Probabilities.GetRndBetween(0, _availableRandomIndex.Count);
        index = _availableRandomIndex[p];
        template = cargoesList[index];
        _availableRandomIndex.RemoveAt(p);
    }

    public Template GetCargoByIndex(int index)
    {
        if (index < 0 || index >= cargoesList.Length)
        {
            throw new ArgumentOutOfRangeException(null, string.Format(CultureInfo.InvariantCulture, "{0}.{1}() Invalid index value={2}", nameof(CargoesSettings), nameof(GetCargoByIndex), index));
        }

        return cargoesList[index];
    }

    public void GetRandomCargoesLayout(out int[] layout) =>
        layout = ParseLayout(Probabilities.GetRndBetween(0, cargoesColorLayouts.Length));

    /// <summary>The parsed layout at the index; past the list (or below 0) a warning and a random layout.</summary>
    public void GetCargoesLayoutByIndex(int layoutIndex, out int[] layout)
    {
        if (layoutIndex < 0 || layoutIndex >= cargoesColorLayouts.Length)
        {
            Platform.Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "{0}.{1}() value {2} in {3} greater then {4} length [{5}]",
                nameof(CargoesSettings),
                nameof(GetCargoesLayoutByIndex),
                layoutIndex,
                nameof(layoutIndex),
                nameof(cargoesColorLayouts),
                cargoesColorLayouts.Length));
            GetRandomCargoesLayout(out layout);
            return;
        }

        layout = ParseLayout(layoutIndex);
    }

    private int[] ParseLayout(int layoutIndex)
    {
        var text = cargoesColorLayouts[layoutIndex];
        if (!CargoLayout.TryParse(text, out var layout, out var invalid))
        {
            throw new FormatException(string.Format(
                CultureInfo.InvariantCulture, "Invalid value {0} in {1}. Should be integer", invalid, "[" + string.Join(", ", cargoesColorLayouts) + "]"));
        }

        return layout;
    }
}
