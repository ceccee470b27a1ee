/*
 * Fills a block's cargo points with boxes over time. CreateCargoes picks one of three routines
 * from the layout, and each runs the same loop: StartWalk resets the position, SpawnCargo places a
 * box at CurrentPoint, Advance moves on, and a wait follows. The routines differ in when they
 * choose the cargo type: per run of the layout, per box, or once for the whole fill. The walk
 * position lives in fields, so only one fill per block may run at a time.
 */
using System.Numerics;
using Core;
using Master.Scripts.Game.Cargo;
using Utilities;
using Zigstack.Engine.Routines;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

// Filling the cargo points: one box every 0.1 s, in one of three colour patterns.
public sealed partial class LevelBlockController
{
    public const float SpawnInterval = 0.1f;

    private static readonly Wait _spawnWait = Wait.ForSeconds(SpawnInterval);

    private Action<CargoController>? _forgetCargo;
    private int _walkGroup;
    private int _walkPoint;

    public void CreateCargoes()
    {
        // A block without points returns before the flag is set, so a later call can still fill
        // it; once a fill has started, the flag turns further calls away.
        if (_isCreateCargo || _cargoesPointsList is null || _cargoesPointsList.Count == 0)
        {
            return;
        }

        _isCreateCargo = true;
        var settings = RuntimeData.CargoesSettings;
        int[] layout;
        if (GameSettings.GameLevel == 1)
        {
            settings.GetCargoesLayoutByIndex(0, out layout);
        }
        else
        {
            settings.GetRandomCargoesLayout(out layout);
        }

        // The layout's shape selects the pattern: {3, 2} gives runs of three and two, {5} fills
        // the walk with one type (the 5 is not a count), and {0} draws a type for each box. An
        // empty layout would fail on layout[0].
        var routine = layout.Length >= 2 ? SpawnCargoesWithLayout(layout)
            : layout[0] != 0 ? SpawnSingleCargoes()
            : SpawnRandomCargoes();
        // Calling an iterator method runs none of its body, so StartWalk replaces _cargoes only
        // when the routine is first stepped.
        _spawnRoutine = StartRoutine(routine);
    }

    /// <summary>Ends a fill under way; the boxes placed so far stay.</summary>
    public void StopSpawning() => StopRoutine(_spawnRoutine);

    private IEnumerator<Wait> SpawnCargoesWithLayout(int[] layout)
    {
        StartWalk();
        var settings = RuntimeData.CargoesSettings;
        var scheme = settings.GetRandomColorScheme();
        var schemePosition = 0;
        for (var i = 0; i < layout.Length; i++)
        {
            var type = scheme[schemePosition];
            var template = settings.GetCargoByIndex(type);
            for (var c = 0; c < layout[i]; c++)
            {
                SpawnCargo(type, template, CurrentPoint);
                // Points running out ends the fill even with runs left over; a layout that ends
                // first leaves the remaining points empty.
                if (!Advance())
                {
                    yield break;
                }

                yield return _spawnWait;
            }

            // Moves on after each run, even one of zero boxes, and wraps: with two colours, three
            // runs use entries 0, 1, 0.
            schemePosition = (schemePosition + 1) % scheme.Length;
        }
    }

    private IEnumerator<Wait> SpawnRandomCargoes()
    {
        StartWalk();
        var settings = RuntimeData.CargoesSettings;
        bool more;
        do
        {
            settings.GetRandomCargo(out var type, out var template);
            SpawnCargo(type, template, CurrentPoint);
            more = Advance();
            yield return _spawnWait;
        }
        while (more);
    }

    private IEnumerator<Wait> SpawnSingleCargoes()
    {
        StartWalk();
        // Drawn before the loop, so the whole fill shares one type.
        RuntimeData.CargoesSettings.GetUniqueRandomCargo(out var type, out var template);
        bool more;
        do
        {
            SpawnCargo(type, template, CurrentPoint);
            more = Advance();
            yield return _spawnWait;
        }
        while (more);
    }

    private void SpawnCargo(int cargoTypeIndex, Template template, Vector3 position)
    {
        var parent = RuntimeData.LevelManager.cargoesParent;
        var box = Scene.Spawn(template, position, Quaternion.Identity, parent?.Transform);
        var cargo = box.GetComponent<CargoController>()
            ?? throw new InvalidOperationException($"LevelBlockController.SpawnCargo() Template '{template.Name}' has no CargoController");
        cargo.Initialize(_index, cargoTypeIndex);
        _cargoes!.Add(cargo);
        // One delegate is made per block and reused for its boxes.
        _forgetCargo ??= ForgetCargo;
        cargo.WhenReleased(_forgetCargo);
        // Raised last, so listeners find the box initialised and already in _cargoes.
        S.CargoSpawned?.Invoke();
    }

    // A box merged away or cleared goes back to its pool and may come back on another block: forget it here.
    private void ForgetCargo(CargoController cargo) => _cargoes?.Remove(cargo);

    /// <summary>
    /// Valid only after StartWalk and until Advance returns false, when the point index is past the
    /// end. The first box is placed unchecked, so a group needs at least one point.
    /// </summary>
    private Vector3 CurrentPoint => _cargoesPointsList![_walkGroup][_walkPoint];

    private void StartWalk()
    {
        _cargoes = [];
        _walkGroup = activateRandomCargoesPoints ? Probabilities.GetRndBetween(0, _cargoesPointsList!.Count) : 0;
        _walkPoint = 0;
    }

    /// <summary>Moves to the next cargo point; false when the points are exhausted.</summary>
    private bool Advance()
    {
        _walkPoint++;
        if (_walkPoint < _cargoesPointsList![_walkGroup].Count)
        {
            return true;
        }

        // Groups of 2 and 1 points are walked as (0,0), (0,1), (1,0), then false. In random mode
        // only the group drawn by StartWalk is filled.
        if (activateRandomCargoesPoints || _walkGroup + 1 >= _cargoesPointsList.Count)
        {
            return false;
        }

        _walkGroup++;
        _walkPoint = 0;
        return true;
    }
}
