using Master.Scripts.Game;

namespace Master.Scripts.UI.Elements;

/// <summary>How far along the road the runner is, against the finish block, from the start of a run to its stop.</summary>
public sealed class UIDrawGameplayProgress : UIProgressBar, IRunSystem
{
    public void Run()
    {
        var player = RuntimeData.Player;
        var level = RuntimeData.LevelManager;
        if (player is null || level is null)
        {
            return;
        }

        SetProgress(player.Transform.Position.Z, level.FinalBlockPosition.Z);
    }

    protected override void Awake()
    {
        RuntimeData.onStatePlayGame += () => RuntimeUpdate.AddSystem(this);
        RuntimeData.onStateStopGame += () => RuntimeUpdate.RemoveSystem(this);
    }
}
