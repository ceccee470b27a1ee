using Core;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content.Road;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Dresses the street for the level being built: the sky gradient and the fog of the camera it sits on,
/// the sun, and the shared street materials, all from the level number's look.
/// </summary>
public sealed class StreetLook : Component
{
    public const float FogStart = 32f;
    public const float FogEnd = 95f;

    private Camera _camera = null!;
    private Light? _sun;

    /// <summary>The look applied last; Day before the first level is built.</summary>
    public StreetPalette Current { get; private set; } = StreetPalettes.Day;

    public void Apply(int level)
    {
        var look = StreetPalettes.ForLevel(level);
        Current = look;
        _camera.Background = look.Horizon;
        _camera.SkyTop = look.SkyTop;
        _camera.FogStart = FogStart;
        _camera.FogEnd = FogEnd;
        _sun ??= Scene.FindComponent<Light>();
        if (_sun is not null)
        {
            _sun.Color = look.Sun;
            _sun.Ambient = look.Ambient;
        }

        StreetPalettes.ApplyTo(look);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>()
            ?? throw new InvalidOperationException($"StreetLook.Awake() No Camera on '{SceneObject.Name}'");
        Apply(1);
        RuntimeData.onLevelCreated += OnLevelCreated;
    }

    private void OnLevelCreated() => Apply(GameSettings.GameLevel);
}
