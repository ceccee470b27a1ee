using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>Removes a one-shot effect once its particles have faded (back to its pool, when it came from one).</summary>
public sealed class EffectLifetime : Component
{
    public float lifetime = 1f;

    private float _age;

    protected override void OnReuse() => _age = 0f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= lifetime)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
