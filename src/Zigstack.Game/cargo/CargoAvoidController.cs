using System.Numerics;
using Utilities;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Cargo;

/// <summary>Moves a box sideways out of the runner's way while the stack is full; off until asked.</summary>
public sealed class CargoAvoidController : Component
{
    private SceneObject? _target;
    private float _detectDistance;
    private int _left;

    public void Avoid(SceneObject target)
    {
        _target = target;
        _detectDistance = Vector3.Distance(Transform.Position, target.Transform.Position);
        _left = Probabilities.IsLucky(0.5f) ? 1 : -1;
        Enabled = true;
    }

    protected override void OnReuse() => _target = null;

    protected override void Update()
    {
        if (_target is null || _target.IsDestroyed)
        {
            return;
        }

        // A target that started on the box's own spot gives no scale to step by.
        if (_detectDistance <= 1e-4f)
        {
            Forget();
            return;
        }

        var targetPosition = _target.Transform.Position;
        var position = Transform.Position;
        var d = Vector3.Distance(position, targetPosition);

        // Per frame, not per second: the step is largest when the runner is closest.
        position.X += ((d / _detectDistance) - 1f) * _left;
        Transform.Position = position;
        if (Vector3.Distance(targetPosition, position) > _detectDistance)
        {
            Forget();
        }
    }

    private void Forget()
    {
        _target = null;
        Enabled = false;
    }
}
