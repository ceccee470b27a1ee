using System.Numerics;

namespace Master.Scripts.Game.Player;

/// <summary>
/// Where the finish lays the boxes it takes: a low heap, four a layer (two across, two along the road),
/// instead of one tall column, set off from the finish area's gathering point toward the middle of the
/// road and just past the line, where the finish camera sees all of it beside the dancer. Positions are
/// box centres relative to the gathering point, handed out in the order the boxes are taken.
/// </summary>
public struct FinishPile
{
    public const int PerLayer = 4;
    public const float Spacing = 1.4f;

    public static readonly Vector3 HeapOffset = new(0.9f, 0f, 2.15f);

    private int _count;
    private float _base;
    private float _top;

    /// <summary>The top of the heap so far, above the gathering point.</summary>
    public readonly float Top => _top;

    /// <summary>The centre for the next box, of height <paramref name="size"/>.</summary>
    public Vector3 Next(float size)
    {
        var k = _count % PerLayer;
        if (k == 0 && _count > 0)
        {
            _base = _top;
        }

        _count++;
        _top = MathF.Max(_top, _base + size);
        return HeapOffset + new Vector3(((k % 2) - 0.5f) * Spacing, _base + (size * 0.5f), ((k / 2) - 0.5f) * Spacing);
    }
}
