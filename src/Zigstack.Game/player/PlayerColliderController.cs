using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

/// <summary>
/// The runner's contact sensor: reports boxes lying on the road and obstacles. One obstacle contact gives
/// one report however long it lasts, and a second obstacle touching meanwhile gives none.
/// </summary>
public sealed class PlayerColliderController : Component
{
    public const string TagObstacle = "Obstacle";

    public Action<CargoController>? onTriggerCollectable;
    public Action? onTriggerObstacle;

    private bool _isObstacleHit;

    internal bool IsObstacleHit => _isObstacleHit;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(CargoController.TagCollectable))
        {
            if (obj.GetComponent<CargoController>() is { } cargo)
            {
                onTriggerCollectable?.Invoke(cargo);
            }

            return;
        }

        if (obj.CompareTag(TagObstacle))
        {
            if (!_isObstacleHit)
            {
                onTriggerObstacle?.Invoke();
            }

            _isObstacleHit = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(TagObstacle) && _isObstacleHit)
        {
            _isObstacleHit = false;
        }
    }
}
