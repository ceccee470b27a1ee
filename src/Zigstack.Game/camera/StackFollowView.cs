using System.Numerics;
using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Eases the follow rig back and up as the carried stack grows (see <see cref="StackView"/>), and back
/// down when it shrinks; outside a run the rig gets no extra offset, so the finish view is the
/// camera extension's alone.
/// </summary>
public sealed class StackFollowView : Component
{
    /// <summary>Roughly the seconds the view takes to settle after the stack changes.</summary>
    public const float Settle = 0.45f;

    /// <summary>The finish view aims a little toward the heap of handed-over boxes, so both it and the dancer are in view.</summary>
    public static readonly Vector3 EndLook = new(-1.1f, 0f, 0.6f);

    private VirtualCameraRig _rig = null!;
    private float _endLook;

    /// <summary>The height of the stack the view is following now (eased).</summary>
    public float ShownHeight { get; private set; }

    /// <summary>The carried stack's height from the bottom of its lowest box to the top of its highest.</summary>
    public static float StackHeight()
    {
        var player = RuntimeData.Player;
        if (player is null)
        {
            return 0f;
        }

        var boxes = player.TakenCargoes;
        var height = 0f;
        for (var i = 0; i < boxes.Count; i++)
        {
            height += boxes[i].MeshExtends.Y * 2f;
        }

        return height;
    }

    protected override void Awake() =>
        _rig = GetComponent<VirtualCameraRig>()
            ?? throw new InvalidOperationException($"StackFollowView.Awake() No VirtualCameraRig on '{SceneObject.Name}'");

    protected override void Update()
    {
        var state = RuntimeData.CurrentState;
        var running = state is RuntimeData.State.PlayGame or RuntimeData.State.EndGame;
        var target = running ? StackHeight() : 0f;
        var blend = 1f - MathF.Exp(-Time.DeltaTime / Settle);
        ShownHeight += (target - ShownHeight) * blend;
        if (state == RuntimeData.State.ReloadGame)
        {
            ShownHeight = 0f;
            _endLook = 0f;
        }

        var ending = state is RuntimeData.State.StopGame or RuntimeData.State.Finish;
        _endLook += ((ending ? 1f : 0f) - _endLook) * blend;
        _rig.OffsetBias = StackView.OffsetFor(ShownHeight);
        _rig.LookBias = StackView.LookFor(ShownHeight) + (EndLook * _endLook);
    }
}
