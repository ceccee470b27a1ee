using System.Globalization;
using System.Numerics;
using AudioSystem;
using Core;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Audio;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Cargo;

/// <summary>
/// A cargo box: grows in on the road, shrinks away when taken and reappears on the stack or in a delivery
/// area when its grow state begins, merges into bigger tiers, sidesteps a full runner, falls off when dropped.
/// </summary>
public sealed class CargoController : Component, ICargo
{
    public const string TagCollectable = "Collectable";
    public const string TagCargo = "Cargo";

    /// <summary>Raised on every merge with the number of fresh boxes the merged box stands for (3 to the tier).</summary>
    public static event Action<int>? onMergeCargo { add => S.MergeCargo += value; remove => S.MergeCargo -= value; }

    public Color color = Color.White;

    private readonly int _stateIncrease = AnimationHash.Of("Increase-1");
    private readonly int _stateDecrease = AnimationHash.Of("Decrease");
    private RigidBody? _rigidbody;
    private Collider? _collider;
    private Animator? _animator;
    private MeshRenderer? _meshRenderer;
    private CargoAvoidController? _cargoAvoidController;
    private int _animatorHash;
    private SceneObject? _parentPool;
    private Vector3 _localPositionPool;
    private Vector3 _initMeshExtents;
    private SceneObject? _vfxCargoShine;
    private Action? _callBackOnEnterIncreaseState;
    private Action<int>? _onIncreaseStateEnter;
    private Action<CargoController>? _onReleased;
    private bool _templateTrigger;
    private bool _templateKinematic;
    private bool _templateGravity;

    public SceneObject GetSceneObject => SceneObject;

    public int Type { get; private set; }

    public int Tier { get; private set; }

    public Vector3 LocalPosition => Transform.LocalPosition;

    public Vector3 MeshExtends { get; private set; }

    private static CargoesSettings? Settings => RuntimeData.CargoesSettings;

    private static CargoControllerState S => SessionState.Current.Cargo;

    public void SetType(int typeIndex) => Type = typeIndex;

    /// <summary>Tells the one holder of the box (its level block) when the box goes back to its pool.</summary>
    internal void WhenReleased(Action<CargoController>? onReleased) => _onReleased = onReleased;

    public void SetLocalPosition(Vector3 localPosition) => Transform.LocalPosition = localPosition;

    /// <summary>Prepares a box that a level block has just created.</summary>
    public void Initialize(int levelBlockIndex, int type)
    {
        _rigidbody = GetComponent<RigidBody>();
        _collider = GetComponent<Collider>();
        _animator = GetComponent<Animator>();
        _cargoAvoidController = GetComponent<CargoAvoidController>();
        if (_cargoAvoidController is not null)
        {
            _cargoAvoidController.Enabled = false;
        }

        if (_onIncreaseStateEnter is null)
        {
            _onIncreaseStateEnter = IncreaseStateEnter;
            AnimatorCargoStateIncrease.OnStateIncreaseEnter += _onIncreaseStateEnter;
        }

        _animatorHash = _animator?.Id ?? 0;
        Type = type;
        var index = ++S.Index;
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Cargo-{0}-{1}_{2:0#}", levelBlockIndex, type, index);

        _meshRenderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (_meshRenderer is not null)
        {
            if (RuntimeData.ShopSettings is { } shop)
            {
                _meshRenderer.Material = shop.GetCurrentCargoMaterial((CargoColor)type);
            }

            _initMeshExtents = _meshRenderer.WorldBounds.Extents;
        }

        MeshExtends = _initMeshExtents;
        _animator?.Play(_stateIncrease);
    }

    /// <summary>Starts the move onto the runner's stack; <paramref name="callBack"/> runs when the box has landed.</summary>
    public void PickUp(Action callBack, SceneObject parent)
    {
        _callBackOnEnterIncreaseState = callBack;
        PlaySound(Settings?.sfxCargoDecrease);
        CreateEffect(Settings?.vfxCargoDecrease, null);
        SceneObject.Tag = TagCargo;
        _parentPool = parent;
        _localPositionPool = Vector3.Zero;
        _animator?.Play(_stateDecrease);
    }

    /// <summary>Sends the box to a delivery area's node; it stays there and calls nobody.</summary>
    public void Deliver(SceneObject parent, Vector3 localPosition)
    {
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        CreateEffect(Settings?.vfxCargoDecrease, null);
        _parentPool = parent;
        _localPositionPool = localPosition;
        _animator?.Play(_stateDecrease);
        PlaySound(Settings?.sfxCargoDecrease);
    }

    /// <summary>Raises the tier by one; the scale is set from the tier, not multiplied.</summary>
    public void Merge(float mergeScale)
    {
        Tier++;
        var s = (Tier * mergeScale) + 1f;
        Transform.LocalScale = new Vector3(s);
        MeshExtends = _initMeshExtents * s;
        if (_vfxCargoShine is null && Settings?.vfxCargoLight is { } light)
        {
            _vfxCargoShine = Scene.Spawn(light, Transform.Position, Transform.Rotation, Transform);
        }

        PlaySound(Settings?.sfxCargoMerge);
        S.MergeCargo?.Invoke(PowerOfThree(Tier));
    }

    /// <summary>Lets the box fall off: it becomes solid, falls with gravity and is parked for the next reset.</summary>
    public void Drop()
    {
        SceneObject.Tag = SceneObject.Untagged;
        GarbageObjectCollector.AddToGarbage(SceneObject);
        if (_collider is not null)
        {
            _collider.IsTrigger = false;
        }

        if (_rigidbody is not null)
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.UseGravity = true;
            _rigidbody.AddImpulse(Settings?.dropForce ?? Vector3.Zero);
        }
    }

    public void Avoid(SceneObject target) => _cargoAvoidController?.Avoid(target);

    /// <summary>Parks a box still lying on the road when its block is left behind; carried boxes are left alone.</summary>
    public void Deactivate()
    {
        if (!SceneObject.CompareTag(TagCollectable))
        {
            return;
        }

        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        GarbageObjectCollector.AddToGarbage(SceneObject);
    }

    public void DestroySceneObject() => SceneObject.Scene?.Destroy(SceneObject);

    protected override void Awake()
    {
        // What a drop or a delivery changes, as the template built it.
        _templateTrigger = GetComponent<Collider>()?.IsTrigger ?? false;
        var body = GetComponent<RigidBody>();
        _templateKinematic = body?.IsKinematic ?? true;
        _templateGravity = body?.UseGravity ?? false;
    }

    // A box taken from the pool again: the tier, the glow (gone back to its own pool with the old box), the
    // pending move and what a drop did to its body; it stays subscribed to arrivals.
    protected override void OnReuse()
    {
        Tier = 0;
        MeshExtends = _initMeshExtents;
        _vfxCargoShine = null;
        _parentPool = null;
        _localPositionPool = Vector3.Zero;
        _callBackOnEnterIncreaseState = null;
        if (GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = _templateTrigger;
        }

        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = _templateKinematic;
            body.UseGravity = _templateGravity;
            body.Velocity = Vector3.Zero;
        }
    }

    protected override void OnRelease()
    {
        var onReleased = _onReleased;
        _onReleased = null;
        onReleased?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (_onIncreaseStateEnter is not null)
        {
            AnimatorCargoStateIncrease.OnStateIncreaseEnter -= _onIncreaseStateEnter;
            _onIncreaseStateEnter = null;
        }
    }

    private static int PowerOfThree(int tier)
    {
        var value = 1;
        for (var i = 0; i < tier; i++)
        {
            value *= 3;
        }

        return value;
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.PlaySound(clip, 1f, 0f);
        }
    }

    private void CreateEffect(Template? template, Transform? parent)
    {
        if (template is null)
        {
            return;
        }

        var effect = Scene.Spawn(template, Transform.Position, Quaternion.Identity, parent);
        effect.GetComponent<ParticleController>()?.SetMainColor(color);
    }

    // Every box hears every arrival; only its own animator's counts, and only while it has somewhere to go.
    private void IncreaseStateEnter(int animatorHash)
    {
        if (animatorHash != _animatorHash || _parentPool is null)
        {
            return;
        }

        Transform.SetParent(_parentPool.Transform, keepWorldPose: true);
        Transform.LocalPosition = _localPositionPool;
        Transform.LocalRotation = Quaternion.Identity;
        CreateEffect(Settings?.vfxCargoIncrease, Transform);
        var callBack = _callBackOnEnterIncreaseState;
        _callBackOnEnterIncreaseState = null;
        callBack?.Invoke();
    }
}
