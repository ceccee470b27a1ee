using Core;

namespace Master.Scripts.Game;

public sealed partial class GameManager
{
    /// <summary>Ends the run: StopGame at once, Finish once the delay has passed.</summary>
    public sealed class RunOnEndGame : IRunSystem
    {
        private readonly float _delay;
        private float _delayCount;

        public RunOnEndGame(float delay)
        {
            _delay = delay;
            RuntimeData.ChangeState(RuntimeData.State.StopGame);
        }

        public void Run()
        {
            _delayCount += Platform.Time.DeltaTime;
            if (_delayCount < _delay)
            {
                return;
            }

            RuntimeUpdate.RemoveSystem(this);
            RuntimeData.ChangeState(RuntimeData.State.Finish);
        }
    }

    /// <summary>Resets the player and clears parked objects once the delay after a reload has passed.</summary>
    public sealed class RunOnReloadGame : IRunSystem
    {
        private readonly float _delay;
        private float _delayCount;

        public RunOnReloadGame(float delay) => _delay = delay;

        public void Run()
        {
            _delayCount += Platform.Time.DeltaTime;
            if (_delayCount < _delay)
            {
                return;
            }

            RuntimeUpdate.RemoveSystem(this);
            RuntimeData.Player.Reset();
            GarbageObjectCollector.Clear();
        }
    }
}
