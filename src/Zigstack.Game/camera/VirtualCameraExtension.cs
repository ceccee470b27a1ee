using System.Numerics;
using Core;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Mathematics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Ties the follow rig to the game: points it at the runner on Start, lowers the view to the end-of-run
/// offset once the runner has stopped at the finish (raised if need be to keep clear of the boxes left about),
/// and puts the running view back on a reload.
/// </summary>
public sealed class VirtualCameraExtension : Component, IRunSystem
{
    public const float Treshold = 0.1f;

    public Vector3 followOffset = new(0f, 6f, -8f);
    public Vector3 endGamePosition = new(0f, 3f, -8f);

    // The engine's rig keeps the follow offset itself, so it is the follow body as well.
    private VirtualCameraRig _virtualCamera = null!;
    private readonly List<CargoController> _boxes = [];
    private readonly List<Bounds> _boxBounds = [];
    private Vector3 _end;

    internal Vector3 FollowOffset => _virtualCamera.FollowOffset;

    public void Run()
    {
        var offset = _virtualCamera.FollowOffset;
        var toEnd = _end - offset;
        var distance = toEnd.Length();
        if (distance <= Treshold)
        {
            RuntimeUpdate.RemoveSystem(this);
            return;
        }

        // One scene unit per second, never past the end view.
        var step = Time.DeltaTime;
        _virtualCamera.FollowOffset = step >= distance ? _end : offset + (toEnd * (step / distance));
    }

    protected override void Awake()
    {
        _virtualCamera = GetComponent<VirtualCameraRig>()
            ?? throw new InvalidOperationException($"VirtualCameraExtension.Awake() No VirtualCameraRig on '{SceneObject.Name}'");
        _virtualCamera.FollowOffset = followOffset;
        RuntimeData.onStateStart += OnStateStart;
        RuntimeData.onStateStopGame += OnStateStopGame;
        RuntimeData.onStateReloadGame += OnStateReloadGame;
    }

    private void OnStateStart()
    {
        var player = RuntimeData.Player;
        if (player is null)
        {
            return;
        }

        _virtualCamera.Follow = player.followTargetForVirtualCamera.Transform;
        _virtualCamera.LookAt = player.lookAtForVirtualCamera.Transform;
        _virtualCamera.Snap();
    }

    private void OnStateStopGame()
    {
        _end = EndClearOfBoxes();
        RuntimeUpdate.AddSystem(this);
    }

    // The boxes left about stay where they are from here on: the end view is chosen clear of them once.
    private Vector3 EndClearOfBoxes()
    {
        if (_virtualCamera.Follow is not { } followed)
        {
            return endGamePosition;
        }

        _boxes.Clear();
        _boxBounds.Clear();
        Scene.FindComponents(_boxes);
        foreach (var box in _boxes)
        {
            if (box.SceneObject.ActiveInHierarchy && box.SceneObject.GetComponentInChildren<MeshRenderer>() is { Enabled: true } renderer)
            {
                _boxBounds.Add(renderer.WorldBounds);
            }
        }

        _boxes.Clear();
        var from = (_virtualCamera.Transform.Position - followed.Position) / MathF.Max(_virtualCamera.OffsetScale, 0.01f);
        return EndViewClearance.ClearEnd(followed.Position, from, endGamePosition, _boxBounds);
    }

    // A reload before the end move is over also ends the move, or the next run would drift into the end view.
    private void OnStateReloadGame()
    {
        RuntimeUpdate.RemoveSystem(this);
        _virtualCamera.FollowOffset = followOffset;
    }
}
