using System.Numerics;
using Core;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Ties the follow rig to the game: points it at the runner on Start, lowers the view to the end-of-run
/// offset once the runner has stopped at the finish, and puts the running view back on a reload.
/// </summary>
public sealed class VirtualCameraExtension : Component, IRunSystem
{
    public const float Treshold = 0.1f;

    public Vector3 followOffset = new(0f, 6f, -8f);
    public Vector3 endGamePosition = new(0f, 3f, -8f);

    // The engine's rig keeps the follow offset itself, so it is the follow body as well.
    private VirtualCameraRig _virtualCamera = null!;

    internal Vector3 FollowOffset => _virtualCamera.FollowOffset;

    public void Run()
    {
        var offset = _virtualCamera.FollowOffset;
        var toEnd = endGamePosition - offset;
        var distance = toEnd.Length();
        if (distance <= Treshold)
        {
            RuntimeUpdate.RemoveSystem(this);
            return;
        }

        // One scene unit per second, never past the end view.
        var step = Time.DeltaTime;
        _virtualCamera.FollowOffset = step >= distance ? endGamePosition : offset + (toEnd * (step / distance));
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

    private void OnStateStopGame() => RuntimeUpdate.AddSystem(this);

    // A reload before the end move is over also ends the move, or the next run would drift into the end view.
    private void OnStateReloadGame()
    {
        RuntimeUpdate.RemoveSystem(this);
        _virtualCamera.FollowOffset = followOffset;
    }
}
