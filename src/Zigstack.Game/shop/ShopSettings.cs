using Core;
using Zigstack.Engine.Rendering;

namespace Master.Scripts.Game.Cargo;

/// <summary>
/// The cargo skins: the materials of every colour, the locked look, and the player's unlocked and selected
/// skins, which the progress record loads and which every change here saves at once. Everything is indexed
/// by colour, in the catalogue's type order; a value outside the colours reads as the table of the rules says.
/// </summary>
public sealed class ShopSettings : SettingsAsset
{
    /// <summary>The skins of each colour, in colour order; the index in a colour's list is the skin id.</summary>
    public List<List<Material>> materials = [];

    /// <summary>The colours in colour order; their names are the save keys of their skins.</summary>
    public List<CargoColorInfo> colors = [];

    public Material? lockedCargoMaterial;

    private readonly List<int> _currentBlocks = [];
    private List<List<int>> _unlocked = [];

    public Material? GetLockedCargoMaterial => lockedCargoMaterial;

    public int ColorCount => materials.Count;

    /// <summary>The colours' names in colour order.</summary>
    public string[] ColorNames()
    {
        var names = new string[colors.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = colors[i].Name;
        }

        return names;
    }

    private bool IsColor(CargoColor color) => (int)color >= 0 && (int)color < materials.Count;

    /// <summary>The selected skin's material; a value outside the colours reads as the first colour.</summary>
    public Material GetCurrentCargoMaterial(CargoColor cargoColor)
    {
        var c = IsColor(cargoColor) ? (int)cargoColor : 0;
        return materials[c][Selected(c)];
    }

    public int GetCurrentCargo(CargoColor cargoColor) => IsColor(cargoColor) ? Selected((int)cargoColor) : 0;

    /// <summary>The colour's own material list (not a copy); a new empty list for a value outside the colours.</summary>
    public List<Material> GetCargoesMaterials(CargoColor cargoColor) => IsColor(cargoColor) ? materials[(int)cargoColor] : [];

    /// <summary>The colour's own unlocked list (not a copy); a new empty list for a value outside the colours.</summary>
    public List<int> GetUnlockedCargoes(CargoColor cargoColor) => IsColor(cargoColor) ? Unlocked((int)cargoColor) : [];

    public void UnlockCargo(CargoColor cargoColor, int cargoId)
    {
        if (IsColor(cargoColor))
        {
            Unlocked((int)cargoColor).Add(cargoId);
        }

        var lists = new List<List<int>>(materials.Count);
        for (var c = 0; c < materials.Count; c++)
        {
            lists.Add(Unlocked(c));
        }

        GameSettings.SaveData(lists);
    }

    /// <summary>Sets a colour's selection; a value outside the colours sets the first colour's.</summary>
    public void SetCurrentCargo(CargoColor cargoColor, int cargoId, bool isSave)
    {
        var c = IsColor(cargoColor) ? (int)cargoColor : 0;
        while (_currentBlocks.Count <= c)
        {
            _currentBlocks.Add(0);
        }

        _currentBlocks[c] = cargoId;
        if (isSave)
        {
            var selected = new List<int>(materials.Count);
            for (var i = 0; i < materials.Count; i++)
            {
                selected.Add(Selected(i));
            }

            GameSettings.SaveData(selected);
        }
    }

    /// <summary>Keeps one item per colour as that colour's unlocked list itself; further items are ignored.</summary>
    public void SetUnlockedCargoes(List<List<int>> unlockedData) => _unlocked = unlockedData;

    /// <summary>
    /// Takes each saved selection that names an unlocked skin this build has a material for; any other falls
    /// back to skin 0, so a stale or edited save never points past the material list. A colour the list has
    /// no entry for keeps its selection.
    /// </summary>
    public void SetSelectedCargoes(List<int> selectedCargoes)
    {
        var count = Math.Min(materials.Count, selectedCargoes.Count);
        for (var i = 0; i < count; i++)
        {
            var color = (CargoColor)i;
            var id = selectedCargoes[i];
            var valid = id >= 0 && id < GetCargoesMaterials(color).Count && GetUnlockedCargoes(color).Contains(id);
            SetCurrentCargo(color, valid ? id : 0, isSave: false);
        }
    }

    private int Selected(int color) => color < _currentBlocks.Count ? _currentBlocks[color] : 0;

    // A colour the loaded lists lack (a list shorter than the colours) owns its skin 0 only.
    private List<int> Unlocked(int color)
    {
        while (_unlocked.Count <= color)
        {
            _unlocked.Add([0]);
        }

        return _unlocked[color];
    }
}
