using System.Numerics;
using Core;
using Master.Scripts.Game.Cargo;
using Master.Scripts.Game.Level;
using Utilities;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

/// <summary>
/// The player root: carries the stack of boxes, takes the boxes it runs into, hands them over at delivery
/// areas one by one with a report per tier, turns at obstacles, and drives the movement while a run lasts.
/// </summary>
public sealed class PlayerManager : Component, IRunSystem
{
    public const string PlayerName = "[PLAYER]";
    public const float DeliveredCargoDelay = 0.05f;

    public PlayerMovementController playerMovementController = null!;
    public PlayerAnimationController playerAnimationController = null!;

    /// <summary>The designer's reload: the runner takes the new speed, turn and pace at once (the capacity is read at each pick-up).</summary>
    public void TakeRunnerSettings()
    {
        playerMovementController.TakeSettings();
        playerAnimationController.FollowSpeed();
    }
    public PlayerColliderController playerColliderController = null!;
    public SceneObject cargoPool = null!;
    public SceneObject followTargetForVirtualCamera = null!;
    public SceneObject lookAtForVirtualCamera = null!;

    /// <summary>A picked-up box has landed on the stack (for the run report).</summary>
    internal static event Action? onCargoLanded { add => S.CargoLanded += value; remove => S.CargoLanded -= value; }

    /// <summary>A car knocked the runner onto the other diagonal (what the run's report counts).</summary>
    internal static event Action? onCarHit { add => S.CarHit += value; remove => S.CarHit -= value; }

    /// <summary>A box was met with the stack full and stepped aside.</summary>
    internal static event Action? onStackFull { add => S.StackFull += value; remove => S.StackFull -= value; }

    private readonly Wait _deliveredCargoDelay = Wait.ForSeconds(DeliveredCargoDelay);
    private readonly List<int> _cargoesTypes = [];
    private List<ICargo> _takenCargoes = [];
    private Vector3 _initialPosition;
    private Collider? _sensorCollider;
    private bool _isInitialized;

    /// <summary>The distinct cargo types on the stack, in the order of their first box from the bottom.</summary>
    public IReadOnlyList<int> GetCargoesTypes
    {
        get
        {
            _cargoesTypes.Clear();
            for (var i = 0; i < _takenCargoes.Count; i++)
            {
                var type = _takenCargoes[i].Type;
                if (!_cargoesTypes.Contains(type))
                {
                    _cargoesTypes.Add(type);
                }
            }

            return _cargoesTypes;
        }
    }

    /// <summary>Boxes that have landed on the stack.</summary>
    public int CargoCount => _takenCargoes.Count;

    /// <summary>The carried stack, bottom first.</summary>
    internal IReadOnlyList<ICargo> TakenCargoes => _takenCargoes;

    private static PlayerManagerState S => Core.SessionState.Current.Player;

    public void Initialize()
    {
        SceneObject.Name = PlayerName;
        _sensorCollider = playerColliderController.GetComponent<Collider>();
        if (!_isInitialized)
        {
            _isInitialized = true;
            RuntimeData.onStatePlayGame += StartRun;
            DeliveryArea.onPlayerInArea += DeliverCargo;
            playerColliderController.onTriggerCollectable = PickUpCargo;
            playerColliderController.onTriggerObstacle = ChangeDirectionWhenHitObstacle;
            if (RuntimeData.LevelManager is { } level)
            {
                level.carriedCargoTypes = CarriedCargoTypes;
            }
        }

        playerMovementController.Initialize();
        _takenCargoes = [];
        _initialPosition = Transform.Position;
    }

    public void Reset()
    {
        Transform.Position = _initialPosition;
        playerMovementController.Initialize();
        playerAnimationController.PlayIdle();
        _takenCargoes = [];
        Hierarchy.RemoveChildObjects(cargoPool);
    }

    public void Run()
    {
        switch (RuntimeData.CurrentState)
        {
            case RuntimeData.State.EndGame:
                RunOnFinish();
                break;
            case RuntimeData.State.PlayGame:
                playerMovementController.Run();
                break;
        }
    }

    internal static void CalculateDeliveredCargoByTier(List<ICargo> cargoList)
    {
        if (cargoList.Count == 0)
        {
            return;
        }

        var slots = RuntimeData.EconomySettings.TierCount;
        Span<int> counts = stackalloc int[slots];
        for (var i = 0; i < cargoList.Count; i++)
        {
            counts[Math.Clamp(cargoList[i].Tier, 0, slots - 1)]++;
        }

        var type = cargoList[0].Type;
        for (var t = 0; t < slots; t++)
        {
            RuntimeData.PlayerDeliverCargo(type, t, counts[t]);
        }
    }

    private IReadOnlyList<int> CarriedCargoTypes() => GetCargoesTypes;

    private void StartRun()
    {
        playerAnimationController.PlayRun();
        RuntimeUpdate.AddSystem(this);
    }

    private void RunOnFinish()
    {
        if (!playerMovementController.RunOnFinish(RuntimeData.LevelManager.FinalBlockPosition))
        {
            return;
        }

        RuntimeUpdate.RemoveSystem(this);
        RuntimeData.PlayerReachFinalPosition();
        playerMovementController.TurnInCamera();
        playerAnimationController.PlayDance();
    }

    private void PickUpCargo(CargoController currentCargo)
    {
        if (_takenCargoes.Contains(currentCargo))
        {
            return;
        }

        if (_takenCargoes.Count >= RuntimeData.PlayerSettings.cargoCapacity)
        {
            // Full: the box steps aside and stays on the road for later.
            currentCargo.Avoid(SceneObject);
            S.StackFull?.Invoke();
            return;
        }

        if (!HasType(_takenCargoes, currentCargo.Type))
        {
            RuntimeData.PlayerPickUpCargo(currentCargo.Type);
        }

        currentCargo.PickUp(() => OnCargoLanded(currentCargo), cargoPool);
    }

    // Appends to whatever list is the stack when the box lands: a delivery may have replaced it meanwhile.
    private void OnCargoLanded(ICargo cargo)
    {
        _takenCargoes.Add(cargo);
        CargoStack.MergeElements(ref _takenCargoes, RuntimeData.PlayerSettings.tierScale, RuntimeData.EconomySettings.mergeCount);
        CargoStack.RepositionElements(ref _takenCargoes);
        S.CargoLanded?.Invoke();
        RuntimeData.PlayerChangeCargoCount(_takenCargoes.Count);
    }

    private void ChangeDirectionWhenHitObstacle()
    {
        S.CarHit?.Invoke();
        playerMovementController.ChangeDirection(DirectionType.None);
    }

    private void DeliverCargo(DeliveryArea deliveryArea) => StartRoutine(DeliverCargoPool(deliveryArea));

    /// <summary>
    /// Runs its first step inside the area's event, while the area still holds its colour; the sensor is off
    /// until the last box has left, so nothing is taken or felt meanwhile.
    /// </summary>
    private IEnumerator<Wait> DeliverCargoPool(DeliveryArea deliveryArea)
    {
        SetSensor(false);
        var cargoIndex = deliveryArea.cargoIndex;
        var pool = deliveryArea.deliveryPointPool ?? deliveryArea.SceneObject;
        List<ICargo> delivered;
        if (cargoIndex != -1)
        {
            delivered = [];
            for (var i = 0; i < _takenCargoes.Count; i++)
            {
                if (_takenCargoes[i].Type == cargoIndex)
                {
                    delivered.Add(_takenCargoes[i]);
                }
            }

            CargoStack.RepositionElements(ref delivered);
            CalculateDeliveredCargoByTier(delivered);
            SortUndeliveredCargo(cargoIndex);
        }
        else
        {
            // The finish takes the stack as it was now; a box landing meanwhile is neither delivered nor counted.
            delivered = [.. _takenCargoes];
            CalculateDeliveredCargoByTier(delivered);
        }

        var pile = default(FinishPile);
        for (var i = 0; i < delivered.Count; i++)
        {
            var box = delivered[i];
            box.Deliver(pool, cargoIndex == -1 ? pile.Next(box.MeshExtends.Y * 2f) : new Vector3(0f, box.LocalPosition.Y, 0f));
            yield return _deliveredCargoDelay;
        }

        if (cargoIndex == -1)
        {
            _takenCargoes = [];
        }

        RuntimeData.PlayerChangeCargoCount(_takenCargoes.Count);
        SetSensor(true);
    }

    private void SortUndeliveredCargo(int deliveredIndex)
    {
        var remaining = new List<ICargo>(_takenCargoes.Count);
        for (var i = 0; i < _takenCargoes.Count; i++)
        {
            if (_takenCargoes[i].Type != deliveredIndex)
            {
                remaining.Add(_takenCargoes[i]);
            }
        }

        if (remaining.Count > 0)
        {
            CargoStack.SortElements(ref remaining);
            CargoStack.MergeElements(ref remaining, RuntimeData.PlayerSettings.tierScale, RuntimeData.EconomySettings.mergeCount);
        }

        _takenCargoes = remaining;
    }

    private void SetSensor(bool enabled)
    {
        if (_sensorCollider is not null)
        {
            _sensorCollider.Enabled = enabled;
        }
    }

    private static bool HasType(List<ICargo> list, int type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Type == type)
            {
                return true;
            }
        }

        return false;
    }
}
