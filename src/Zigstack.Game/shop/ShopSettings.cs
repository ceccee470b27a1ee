using Core;
using Zigstack.Engine.Rendering;

namespace Master.Scripts.Game.Cargo;

/// <summary>
/// The cargo skins: the materials of every colour, the locked look, and the player's unlocked and selected
/// skins, which the progress record loads and which every change here saves at once.
/// </summary>
public sealed class ShopSettings : SettingsAsset
{
    public List<Material> greenMaterials = [];
    public List<Material> yellowMaterials = [];
    public List<Material> blueMaterials = [];
    public Material? lockedCargoMaterial;

    private int _currentGreenBlock;
    private int _currentYellowBlock;
    private int _currentBlueBlock;
    private List<int> _unlockedYellowCargoes = [];
    private List<int> _unlockedGreenCargoes = [];
    private List<int> _unlockedBlueCargoes = [];

    public Material? GetLockedCargoMaterial => lockedCargoMaterial;

    /// <summary>The selected skin's material; a value outside the colours reads as green.</summary>
    public Material GetCurrentCargoMaterial(CargoColor cargoColor) => cargoColor switch
    {
        CargoColor.Yellow => yellowMaterials[_currentYellowBlock],
        CargoColor.Blue => blueMaterials[_currentBlueBlock],
        _ => greenMaterials[_currentGreenBlock],
    };

    public int GetCurrentCargo(CargoColor cargoColor) => cargoColor switch
    {
        CargoColor.Green => _currentGreenBlock,
        CargoColor.Yellow => _currentYellowBlock,
        CargoColor.Blue => _currentBlueBlock,
        _ => 0,
    };

    /// <summary>The colour's own material list (not a copy); a new empty list for a value outside the colours.</summary>
    public List<Material> GetCargoesMaterials(CargoColor cargoColor) => cargoColor switch
    {
        CargoColor.Green => greenMaterials,
        CargoColor.Yellow => yellowMaterials,
        CargoColor.Blue => blueMaterials,
        _ => [],
    };

    /// <summary>The colour's own unlocked list (not a copy); a new empty list for a value outside the colours.</summary>
    public List<int> GetUnlockedCargoes(CargoColor cargoColor) => cargoColor switch
    {
        CargoColor.Green => _unlockedGreenCargoes,
        CargoColor.Yellow => _unlockedYellowCargoes,
        CargoColor.Blue => _unlockedBlueCargoes,
        _ => [],
    };

    public void UnlockCargo(CargoColor cargoColor, int cargoId)
    {
        switch (cargoColor)
        {
            case CargoColor.Green:
                _unlockedGreenCargoes.Add(cargoId);
                break;
            case CargoColor.Yellow:
                _unlockedYellowCargoes.Add(cargoId);
                break;
            case CargoColor.Blue:
                _unlockedBlueCargoes.Add(cargoId);
                break;
        }

        GameSettings.SaveData(new List<List<int>> { _unlockedGreenCargoes, _unlockedYellowCargoes, _unlockedBlueCargoes });
    }

    public void SetCurrentCargo(CargoColor cargoColor, int cargoId, bool isSave)
    {
        switch (cargoColor)
        {
            case CargoColor.Yellow:
                _currentYellowBlock = cargoId;
                break;
            case CargoColor.Blue:
                _currentBlueBlock = cargoId;
                break;
            default:
                _currentGreenBlock = cargoId;
                break;
        }

        if (isSave)
        {
            GameSettings.SaveData(new List<int> { _currentGreenBlock, _currentYellowBlock, _currentBlueBlock });
        }
    }

    /// <summary>Keeps items 0, 1 and 2 (green, yellow, blue) as the unlocked lists themselves.</summary>
    public void SetUnlockedCargoes(List<List<int>> unlockedData)
    {
        _unlockedGreenCargoes = unlockedData[0];
        _unlockedYellowCargoes = unlockedData[1];
        _unlockedBlueCargoes = unlockedData[2];
    }

    /// <summary>
    /// Takes each saved selection that names an unlocked skin this build has a material for; any other falls
    /// back to skin 0, so a stale or edited save never points past the material list.
    /// </summary>
    public void SetSelectedCargoes(List<int> selectedCargoes)
    {
        var count = Math.Min(3, selectedCargoes.Count);
        for (var i = 0; i < count; i++)
        {
            var color = (CargoColor)i;
            var id = selectedCargoes[i];
            var valid = id >= 0 && id < GetCargoesMaterials(color).Count && GetUnlockedCargoes(color).Contains(id);
            SetCurrentCargo(color, valid ? id : 0, isSave: false);
        }
    }
}
