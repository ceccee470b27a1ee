using Core;

namespace Master.Scripts.Game.Level;

// Skeleton: level layouts are completed with the road-and-cargo work.
public sealed class LevelSettings : SettingsAsset
{
    public float blockDistance = 20f;
    public string[] levelLayouts = [];
}
