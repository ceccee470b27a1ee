using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

// Skeleton: the runner's cargo handling is completed with the runner work.
public sealed class PlayerManager : Component, IRunSystem
{
    public void Initialize()
    {
    }

    public void Reset()
    {
    }

    public void Run()
    {
    }
}
