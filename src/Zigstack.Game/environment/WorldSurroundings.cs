using System.Collections.Immutable;
using System.Numerics;
using Master.Scripts.Game;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;

namespace Master.Scripts.Environment;

/// <summary>
/// The town past the street: a ground that follows the camera under everything, and rows of city blocks
/// behind the houses on both sides, laid on a grid fixed in the world and moved along with the camera a cell
/// at a time, so no window shape sees the world end before the fog closes it. A cell whose rows would stand
/// across a side street stays empty.
/// </summary>
public sealed class WorldSurroundings : Component
{
    public const float Cell = 10f;
    public const int CellsBehind = 2;
    public const int CellsAhead = 12;
    public const float GroundSize = 500f;

    /// <summary>The rows' centres across the road: past the houses and past the side streets' ends.</summary>
    public static readonly ImmutableArray<float> RowX = [21.5f, 32f];

    /// <summary>How far along the road a side street keeps a cell clear, each way from its centre.</summary>
    public const float StreetClearance = 4f;

    public Transform ground = null!;
    public MeshRenderer[] blocks = [];

    private readonly List<TrafficManager> _traffic = [];
    private readonly List<float> _streets = [];
    private Transform? _camera;
    private long _cell = long.MinValue;

    /// <summary>The slots one side and row hold: the cells from behind the camera to past the fog.</summary>
    public static int SlotsPerRow => CellsBehind + CellsAhead;

    /// <summary>The z of the side streets of the level built last.</summary>
    public IReadOnlyList<float> Streets => _streets;

    protected override void Awake() => RuntimeData.onLevelCreated += OnLevelCreated;

    protected override void LateUpdate()
    {
        _camera ??= Scene.FindComponent<Camera>()?.Transform;
        if (_camera is null)
        {
            return;
        }

        var p = _camera.Position;
        ground.Position = new Vector3(p.X, -0.03f, p.Z);
        var cell = (long)MathF.Floor(p.Z / Cell);
        if (cell != _cell)
        {
            _cell = cell;
            Lay(cell);
        }
    }

    private void OnLevelCreated()
    {
        _traffic.Clear();
        _streets.Clear();
        Scene.FindComponents(_traffic);
        foreach (var traffic in _traffic)
        {
            if (traffic.SceneObject.ActiveInHierarchy)
            {
                _streets.Add(traffic.Transform.Position.Z);
            }
        }

        _traffic.Clear();
        if (_cell != long.MinValue)
        {
            Lay(_cell);
        }
    }

    private void Lay(long cameraCell)
    {
        var slot = 0;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var row = 0; row < RowX.Length; row++)
            {
                for (var k = 0; k < SlotsPerRow; k++)
                {
                    Place(blocks[slot++], cameraCell - CellsBehind + k, side, row);
                }
            }
        }
    }

    private void Place(MeshRenderer block, long cell, int side, int row)
    {
        var z = (cell + 0.5f) * Cell;
        var clear = true;
        for (var i = 0; i < _streets.Count; i++)
        {
            clear &= MathF.Abs(_streets[i] - z) >= (Cell * 0.5f) + StreetClearance;
        }

        block.Enabled = clear;
        if (!clear)
        {
            return;
        }

        // The same cell always gets the same block, whichever slot holds it.
        var hash = (uint)((cell * 73856093L) ^ (side * 19349663) ^ (row * 83492791));
        hash ^= hash >> 13;
        hash *= 0x5bd1e995;
        hash ^= hash >> 15;
        var height = 5f + (hash % 9u) + (row * 3f);
        var width = 7f + ((hash >> 8) % 3u);
        var depth = Cell - 1.2f - ((hash >> 12) % 2u);
        var t = block.Transform;
        t.Position = new Vector3(side * RowX[row], height * 0.5f, z);
        t.LocalScale = new Vector3(width, height, depth);
        block.Material = Palette.Facades[(int)((hash >> 16) % (uint)Palette.Facades.Length)];
    }
}
