using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>Removes a one-shot effect once its particles have faded.</summary>
public sealed class EffectLifetime : Component
{
    public float lifetime = 1f;

    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= lifetime)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
