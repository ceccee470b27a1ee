using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Level;

/// <summary>A pad on the road that takes one colour of carried cargo (or every colour for -1) once while it is open.</summary>
public sealed class DeliveryArea : Component
{
    public Collider collider = null!;
    public ParticleEffect particle = null!;
    public SceneObject? deliveryPointPool;

    public static event Action<DeliveryArea>? onPlayerInArea { add => S.PlayerInArea += value; remove => S.PlayerInArea -= value; }

    public int cargoIndex = -1;
    public bool isActivated;

    private int _templateCargoIndex = -1;
    private bool _templateActivated;

    public void Activate(int typeIndex)
    {
        deliveryPointPool ??= SceneObject;
        cargoIndex = typeIndex;
        collider.Enabled = true;
        particle.StartColor = RuntimeData.CargoesSettings.GetCargoColorByIndex(typeIndex);
        particle.Play();
        isActivated = true;
    }

    public void Deactivate()
    {
        cargoIndex = -1;
        collider.Enabled = false;
        particle.Stop();
        isActivated = false;
    }

    private static DeliveryAreaState S => Core.SessionState.Current.DeliveryAreas;

    protected override void Awake()
    {
        _templateCargoIndex = cargoIndex;
        _templateActivated = isActivated;
    }

    // A pooled block back for another level: closed as built; its Start closes the trigger again.
    protected override void OnReuse()
    {
        cargoIndex = _templateCargoIndex;
        isActivated = _templateActivated;
    }

    protected override void Start()
    {
        // Closed until the level opens it; an area opened before its first frame stays open.
        if (!isActivated)
        {
            collider.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        S.PlayerInArea?.Invoke(this);
        Deactivate();
    }
}
