using Utilities;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Environment;

/// <summary>
/// A road crossing: cars come from the start marker at random intervals, drive along the node's -x and
/// vanish at the finish marker. Once stopped, no new car comes and the cars before the stop line wait there.
/// </summary>
public sealed class TrafficManager : Component
{
    public float velocity = 6f;
    public float spawnTime = 2f;

    /// <summary>How far, either way, a car's spawn time strays from <see cref="spawnTime"/>.</summary>
    public float spawnJitter = 0.35f;
    public SceneObject rightSideStart = null!;
    public SceneObject rightSideStop = null!;
    public SceneObject rightSideFinish = null!;
    public Template[] cars = [];

    private float _countSpawnTime;
    private List<SceneObject>? _traffic;
    private readonly List<SceneObject> _trafficStop = [];
    private bool _isStopTraffic;
    private int _direction;

    public int MovingCount => _traffic?.Count ?? 0;

    public int WaitingCount => _trafficStop.Count;

    public bool IsStopped => _isStopTraffic;

    /// <summary>
    /// Valid only after Start and for indexes below MovingCount; a car's index drops when one
    /// before it leaves.
    /// </summary>
    public SceneObject GetMovingCar(int index) => _traffic![index];

    public SceneObject GetWaitingCar(int index) => _trafficStop[index];

    public void StopTraffic()
    {
        // With no car on the road, or before Start, the call changes nothing and IsStopped stays
        // as it was.
        if (_traffic is null || _traffic.Count == 0)
        {
            return;
        }

        var stopX = rightSideStop.Transform.LocalPosition.X;
        _trafficStop.Clear();
        var keep = 0;
        for (var i = 0; i < _traffic.Count; i++)
        {
            var car = _traffic[i];
            // Cars run towards lower x, so a larger x means the line is still ahead. With the line
            // at 0, cars at 5, -1 and 3 split into 5 and 3 waiting and -1 moving; the kept cars
            // are packed to the front in order.
            if (car.Transform.LocalPosition.X > stopX)
            {
                _trafficStop.Add(car);
            }
            else
            {
                _traffic[keep++] = car;
            }
        }

        _traffic.RemoveRange(keep, _traffic.Count - keep);
        _isStopTraffic = true;
    }

    // A pooled crossing back for another level: its cars went back to their pools with it.
    protected override void OnReuse() => _trafficStop.Clear();

    protected override void Start()
    {
        if (_traffic is null)
        {
            _traffic = [];
        }
        else
        {
            _traffic.Clear();
        }

        _isStopTraffic = false;
        // Zero makes the first Update spawn a car at once instead of waiting out an interval.
        _countSpawnTime = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!_isStopTraffic)
        {
            _countSpawnTime -= dt;
            if (_countSpawnTime <= 0f)
            {
                SpawnCar();
            }
        }

        var finishX = rightSideFinish.Transform.LocalPosition.X;
        for (var i = 0; i < _traffic!.Count; i++)
        {
            var car = _traffic[i];
            Move(car, dt);
            if (car.Transform.LocalPosition.X < finishX)
            {
                // One car leaves per frame; the ones after it wait for the next frame.
                Scene.Destroy(car);
                _traffic.RemoveAt(i);
                break;
            }
        }

        if (_isStopTraffic)
        {
            var stopX = rightSideStop.Transform.LocalPosition.X;
            for (var i = 0; i < _trafficStop.Count; i++)
            {
                var car = _trafficStop[i];
                // A car halts after the first step that reaches the line, so it can end up to one
                // step beyond it.
                if (car.Transform.LocalPosition.X > stopX)
                {
                    Move(car, dt);
                }
            }
        }
    }

    private void Move(SceneObject car, float dt)
    {
        var t = car.Transform;
        t.LocalPosition += t.Forward * (velocity * dt * _direction);
    }

    private void SpawnCar()
    {
        var start = rightSideStart.Transform.Position;
        var towardPlusX = start.X < rightSideFinish.Transform.Position.X;
        _direction = towardPlusX ? 1 : -1;
        var template = cars[Probabilities.GetRndBetween(0, cars.Length)];
        var car = Scene.Spawn(template, start, Rotations.Yaw(towardPlusX ? 270f : 90f), Transform);
        _traffic!.Add(car);
        _countSpawnTime = spawnTime + Probabilities.GetRndBetween(-spawnJitter, spawnJitter);
    }
}
