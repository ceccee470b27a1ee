using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Cargo;

/// <summary>Tints the particle effect on its own scene object.</summary>
public sealed class ParticleController : Component
{
    private ParticleEffect? _mainModule;

    public void SetMainColor(Color color)
    {
        _mainModule = GetComponent<ParticleEffect>();
        if (_mainModule is not null)
        {
            _mainModule.StartColor = color;
        }
    }
}
