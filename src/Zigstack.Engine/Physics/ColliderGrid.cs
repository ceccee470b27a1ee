using System.Numerics;
using System.Runtime.InteropServices;

namespace Zigstack.Engine.Physics;

/// <summary>
/// The broad phase: the switched-on colliders bucketed by their world box into square cells on the ground
/// plane (x, z). A collider is put in its cells when it is switched on and moved only when its box leaves
/// them, so a still collider costs nothing; a moved one looks only in the cells it covers. A collider that
/// would cover too many cells (or has a box that is not finite) is kept in a list that every query takes.
/// A query marks what it finds in a bit per place in the world's list and reads the marks back in that
/// list's order, so a collider in several cells is found once and the order is the list's.
/// Cells are kept once made, so a level played again in the same place makes no new ones.
/// </summary>
internal sealed class ColliderGrid
{
    /// <summary>About a box stack's width: a runner covers one to four cells, a road block a few dozen.</summary>
    public const float CellSize = 4f;

    /// <summary>Past this a collider goes in the list of large ones instead of its cells.</summary>
    public const int MaxCellsPerCollider = 256;

    private const float InverseCell = 1f / CellSize;

    // A cell coordinate is kept well inside int range so the key packing below never overflows.
    private const float MaxCoordinate = 1e6f;

    private readonly Dictionary<long, List<Collider>> _cells = new(256);
    private readonly List<Collider> _large = [];
    private ulong[] _marks = new ulong[16];

    public int CellCount => _cells.Count;

    public int LargeCount => _large.Count;

    /// <summary>Puts a collider in the cells of its world box, or leaves it where it is when those have not changed.</summary>
    public void Place(Collider collider)
    {
        var cells = CellsOf(collider);
        if (collider.Grid.Placed && cells == collider.Grid.Cells)
        {
            return;
        }

        Remove(collider);
        collider.Grid.Cells = cells;
        collider.Grid.Placed = true;
        if (cells.IsLarge)
        {
            _large.Add(collider);
            return;
        }

        for (var z = cells.MinZ; z <= cells.MaxZ; z++)
        {
            for (var x = cells.MinX; x <= cells.MaxX; x++)
            {
                Cell(x, z).Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (!collider.Grid.Placed)
        {
            return;
        }

        var cells = collider.Grid.Cells;
        collider.Grid.Placed = false;
        if (cells.IsLarge)
        {
            Unlist(_large, collider);
            return;
        }

        for (var z = cells.MinZ; z <= cells.MaxZ; z++)
        {
            for (var x = cells.MinX; x <= cells.MaxX; x++)
            {
                Unlist(_cells[Key(x, z)], collider);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="found"/> with the placed colliders that share a cell with <paramref name="collider"/>
    /// and every large one, each once, in the order of <paramref name="world"/> (where each stands at its
    /// <see cref="Collider.Index"/>); the collider itself is among them. False for a large collider, whose
    /// cells are too many to walk: the caller looks at everything.
    /// </summary>
    public bool Near(Collider collider, List<Collider> world, List<Collider> found)
    {
        found.Clear();
        var cells = collider.Grid.Placed ? collider.Grid.Cells : CellsOf(collider);
        if (cells.IsLarge)
        {
            return false;
        }

        var words = (world.Count + 63) >> 6;
        if (_marks.Length < words)
        {
            _marks = new ulong[Math.Max(words, _marks.Length * 2)];
        }

        var low = int.MaxValue;
        var high = -1;
        for (var z = cells.MinZ; z <= cells.MaxZ; z++)
        {
            for (var x = cells.MinX; x <= cells.MaxX; x++)
            {
                if (_cells.TryGetValue(Key(x, z), out var members))
                {
                    Mark(members, ref low, ref high);
                }
            }
        }

        Mark(_large, ref low, ref high);
        for (var w = low; w <= high; w++)
        {
            var bits = _marks[w];
            _marks[w] = 0;
            while (bits != 0)
            {
                found.Add(world[(w << 6) + BitOperations.TrailingZeroCount(bits)]);
                bits &= bits - 1;
            }
        }

        return true;
    }

    private void Mark(List<Collider> members, ref int low, ref int high)
    {
        for (var i = 0; i < members.Count; i++)
        {
            var index = members[i].Index;
            var w = index >> 6;
            _marks[w] |= 1UL << (index & 63);
            low = Math.Min(low, w);
            high = Math.Max(high, w);
        }
    }

    // A cell's order does not matter (queries read the marks back in the world's order): the last fills the gap.
    private static void Unlist(List<Collider> members, Collider collider)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (ReferenceEquals(members[i], collider))
            {
                members[i] = members[^1];
                members.RemoveAt(members.Count - 1);
                return;
            }
        }
    }

    private static CellRange CellsOf(Collider collider)
    {
        var box = collider.WorldBounds;
        var min = box.Min;
        var max = box.Max;
        if (!(MathF.Abs(min.X) < MaxCoordinate && MathF.Abs(min.Z) < MaxCoordinate
            && MathF.Abs(max.X) < MaxCoordinate && MathF.Abs(max.Z) < MaxCoordinate))
        {
            return CellRange.Large;
        }

        var range = new CellRange(
            (int)MathF.Floor(min.X * InverseCell),
            (int)MathF.Floor(min.Z * InverseCell),
            (int)MathF.Floor(max.X * InverseCell),
            (int)MathF.Floor(max.Z * InverseCell));
        var count = ((long)range.MaxX - range.MinX + 1) * ((long)range.MaxZ - range.MinZ + 1);
        return count > MaxCellsPerCollider ? CellRange.Large : range;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private List<Collider> Cell(int x, int z)
    {
        ref var members = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, z), out _);
        members ??= new List<Collider>(4);
        return members;
    }
}

/// <summary>The cells a collider's box covers, both ends included; <see cref="Large"/> for one kept apart.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public static readonly CellRange Large = new(0, 0, -1, -1);

    public bool IsLarge => MaxX < MinX;
}

/// <summary>What the grid keeps on each collider: the cells it was put in.</summary>
internal struct GridPlace
{
    public CellRange Cells;
    public bool Placed;
}
