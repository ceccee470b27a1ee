using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

// Skeleton: level construction is completed with the road-and-cargo work.
public sealed class LevelManager : Component
{
    protected override void Awake() => RuntimeData.AddLevelManager(this);
}
