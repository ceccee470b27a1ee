using Core;

namespace Master.Scripts.Game;

// Skeleton: cargo skins are completed with the road-and-cargo work.
public sealed class ShopSettings : SettingsAsset
{
}
