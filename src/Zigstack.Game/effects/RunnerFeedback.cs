using AudioSystem;
using Master.Scripts.Game.Player;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// On the runner's sensor: a soft swish whenever the runner turns its diagonal, and when a car touches it
/// a bump, a short camera shake and a flash of the runner's clothes.
/// </summary>
public sealed class RunnerFeedback : Component
{
    public const string ObstacleTag = "Obstacle";
    public const float FlashTime = 0.3f;

    public PlayerMovementController movement = null!;
    public SceneObject figure = null!;
    public AudioClip? swish;
    public AudioClip? bump;

    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<float> _baseEmission = [];
    private CameraShake? _shake;
    private DirectionType _direction;
    private float _flashLeft;

    /// <summary>Turns heard and car touches felt since boot.</summary>
    public int Swishes { get; private set; }

    public int Bumps { get; private set; }

    protected override void Awake()
    {
        // The runner's own copies of its materials, so a flash never lights up anyone else.
        figure.GetComponentsInChildren(_renderers);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var material = _renderers[i].Material!.Clone();
            _renderers[i].Material = material;
            _baseEmission.Add(material.Emission);
        }
    }

    protected override void Start()
    {
        _shake = Scene.FindComponent<CameraShake>();
        _direction = movement.CurrentDirection;
    }

    protected override void Update()
    {
        var direction = movement.CurrentDirection;
        if (direction != _direction && RuntimeData.CurrentState == RuntimeData.State.PlayGame)
        {
            Swishes++;
            AudioManager.PlaySound(swish, 0.8f, 0f);
        }

        _direction = direction;
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(0f, _flashLeft - Time.DeltaTime);
            SetFlash(_flashLeft / FlashTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(ObstacleTag))
        {
            return;
        }

        Bumps++;
        AudioManager.PlaySound(bump, 1f, 0f);
        _shake?.Shake();
        if (!Core.Accessibility.ReduceMotion)
        {
            _flashLeft = FlashTime;
            SetFlash(1f);
        }
    }

    private void SetFlash(float k)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material!.Emission = _baseEmission[i] + ((1f - _baseEmission[i]) * k * 0.85f);
        }
    }
}
