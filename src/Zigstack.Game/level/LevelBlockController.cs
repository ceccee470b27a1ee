using System.Globalization;
using System.Numerics;
using Core;
using Master.Scripts.Environment;
using Master.Scripts.Game.Cargo;
using Utilities;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

/// <summary>
/// One block of the road: fills its cargo points when told, opens and closes its delivery areas, reports
/// the player's entry and stops its traffic then, and retires its boxes once the player has moved on.
/// </summary>
public sealed partial class LevelBlockController : Component
{
    public const string BlockNameFormat = "[{0:000}.{1:00}]-[{2}]";

    public static event Action<int>? onPlayerEnterArea { add => S.PlayerEnterArea += value; remove => S.PlayerEnterArea -= value; }

    /// <summary>A box was spawned on a block (for the run report).</summary>
    internal static event Action? onCargoSpawned { add => S.CargoSpawned += value; remove => S.CargoSpawned -= value; }

    public SceneObject? cargoesPoints;
    public SceneObject? deliveryPoints;
    public bool activateRandomCargoesPoints;

    private List<List<Vector3>>? _cargoesPointsList;
    private List<List<Vector3>>? _madePoints;
    private List<DeliveryArea>? _madeAreas;
    private List<DeliveryArea>? _deliveryPointsList;
    private readonly List<DeliveryArea> _allowedPointsList = [];
    private TrafficManager[] _trafficManagers = [];
    private List<CargoController>? _cargoes;
    private Routine? _spawnRoutine;
    private int _index;
    private bool _isCreateCargo;

    public int Index => _index;

    private static LevelBlockControllerState S => SessionState.Current.LevelBlocks;

    /// <summary>True while a spawn routine is still placing boxes.</summary>
    public bool IsSpawning => _spawnRoutine is { IsRunning: true };

    /// <summary>The boxes this block spawned, until it retires them.</summary>
    public IReadOnlyList<CargoController>? Cargoes => _cargoes;

    public int DeliveryAreaCount => _deliveryPointsList?.Count ?? 0;

    public DeliveryArea GetDeliveryArea(int index) => _deliveryPointsList![index];

    public int CargoPointCount
    {
        get
        {
            var count = 0;
            for (var i = 0; _cargoesPointsList is not null && i < _cargoesPointsList.Count; i++)
            {
                count += _cargoesPointsList[i].Count;
            }

            return count;
        }
    }

    public int TrafficManagerCount => _trafficManagers.Length;

    public void Initialize(int index)
    {
        var scratch = S.TrafficScratch;
        scratch.Clear();
        SceneObject.GetComponentsInChildren(scratch);
        var active = 0;
        for (var i = 0; i < scratch.Count; i++)
        {
            if (scratch[i].Enabled)
            {
                scratch[active++] = scratch[i];
            }
        }

        // A pooled block built again has the same crossings: the lists made the first time are refilled.
        if (_trafficManagers.Length != active)
        {
            _trafficManagers = new TrafficManager[active];
        }

        scratch.CopyTo(0, _trafficManagers, 0, active);
        scratch.Clear();

        _index = index;
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, BlockNameFormat, GameSettings.GameLevel, index, SceneObject.Name);

        var points = _cargoesPointsList ?? _madePoints;
        _madePoints = points;
        _cargoesPointsList = null;
        if (cargoesPoints is { ActiveInHierarchy: true })
        {
            _cargoesPointsList = CollectCargoPoints(cargoesPoints.Transform, points);
        }

        var areas = _deliveryPointsList ?? _madeAreas;
        _madeAreas = areas;
        _deliveryPointsList = null;
        _allowedPointsList.Clear();
        if (deliveryPoints is { ActiveInHierarchy: true })
        {
            areas?.Clear();
            _deliveryPointsList = areas ?? [];
            var node = deliveryPoints.Transform;
            for (var i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i).SceneObject;
                if (child.ActiveSelf && child.GetComponent<DeliveryArea>() is { } area)
                {
                    _deliveryPointsList.Add(area);
                    _allowedPointsList.Add(area);
                }
            }
        }

        _isCreateCargo = false;
    }

    public bool ActivateDeliveryArea(int cargoTypeIndex)
    {
        if (_allowedPointsList.Count == 0)
        {
            return false;
        }

        var pick = Probabilities.GetRndBetween(0, _allowedPointsList.Count);
        _allowedPointsList[pick].Activate(cargoTypeIndex);
        _allowedPointsList.RemoveAt(pick);
        return true;
    }

    public void DeactivateDeliveryArea()
    {
        for (var i = 0; _deliveryPointsList is not null && i < _deliveryPointsList.Count; i++)
        {
            if (_deliveryPointsList[i].isActivated)
            {
                _deliveryPointsList[i].Deactivate();
            }
        }
    }

    public void DeactivateDeliveryArea(int cargoIndexType)
    {
        for (var i = 0; _deliveryPointsList is not null && i < _deliveryPointsList.Count; i++)
        {
            var area = _deliveryPointsList[i];
            if (area.isActivated && area.cargoIndex == cargoIndexType)
            {
                area.Deactivate();
            }
        }
    }

    public void DeactivateCargoes()
    {
        // A block left behind while still filling stops placing boxes.
        StopRoutine(_spawnRoutine);
        if (_cargoes is null || _cargoes.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _cargoes.Count; i++)
        {
            var box = _cargoes[i];
            if (!box.SceneObject.IsDestroying)
            {
                box.Deactivate();
            }
        }

        _cargoes = null;
    }

    // A pooled block back for another level: its boxes went back to their pools with the old level.
    protected override void OnReuse()
    {
        _cargoes = null;
        _spawnRoutine = null;
        _isCreateCargo = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RuntimeData.CurrentState != RuntimeData.State.PlayGame || !other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        S.PlayerEnterArea?.Invoke(_index);
        for (var i = 0; i < _trafficManagers.Length; i++)
        {
            _trafficManagers[i].StopTraffic();
        }
    }

    // A pooled block built again refills the lists it made the first time.
    private static List<List<Vector3>> CollectCargoPoints(Transform root, List<List<Vector3>>? made)
    {
        var groups = made ?? [];
        var used = 0;
        for (var g = 0; g < root.ChildCount; g++)
        {
            var group = root.GetChild(g);
            if (!group.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (used == groups.Count)
            {
                groups.Add([]);
            }

            var points = groups[used];
            points.Clear();
            for (var p = 0; p < group.ChildCount; p++)
            {
                var point = group.GetChild(p);
                if (point.SceneObject.ActiveSelf)
                {
                    points.Add(point.Position);
                }
            }

            // A group without points would stop a walk at its first box; it is left out.
            if (points.Count > 0)
            {
                used++;
            }
        }

        groups.RemoveRange(used, groups.Count - used);
        return groups;
    }
}
