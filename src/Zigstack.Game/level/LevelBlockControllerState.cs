using Master.Scripts.Environment;

namespace Master.Scripts.Game.Level;

/// <summary>What <see cref="LevelBlockController"/> keeps for one session: its listeners and a scratch list for finding traffic.</summary>
internal sealed class LevelBlockControllerState
{
    public Action<int>? PlayerEnterArea { get; set; }

    public Action? CargoSpawned { get; set; }

    public List<TrafficManager> TrafficScratch { get; } = [];
}
