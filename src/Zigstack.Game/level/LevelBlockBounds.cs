using System.Numerics;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Master.Game.Level;

/// <summary>Marks the road's width in a block: tells the runner's steering the left and right edges when it enters.</summary>
public sealed class LevelBlockBounds : Component
{
    public static event Action<float, float>? onPlayerEnterBlockBounds { add => S.PlayerEnterBlockBounds += value; remove => S.PlayerEnterBlockBounds -= value; }

    public Vector3 size;

    private Bounds _bounds;

    private Vector3 LeftBoundPosition => _bounds.Center - new Vector3(0.5f * _bounds.Extents.X, 0f, 0f);

    private Vector3 RightBoundPosition => _bounds.Center + new Vector3(0.5f * _bounds.Extents.X, 0f, 0f);

    private static LevelBlockBoundsState S => Core.SessionState.Current.BlockBounds;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        // The extents hold the full size, so the edges sit half of it either side of the centre.
        _bounds = new Bounds(Transform.Position, size);
        S.PlayerEnterBlockBounds?.Invoke(LeftBoundPosition.X, RightBoundPosition.X);
    }
}
