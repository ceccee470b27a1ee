using Core;

namespace Master.Scripts.Game.Cargo;

// Skeleton: the cargo catalogue is completed with the road-and-cargo work.
public sealed class CargoesSettings : SettingsAsset
{
    public int CargoCount => 3;

    public void Initialize()
    {
    }
}
