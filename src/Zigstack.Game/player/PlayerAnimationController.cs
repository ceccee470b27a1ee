using Zigstack.Engine.Animation;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game.Player;

/// <summary>Switches the runner's idle, run and dance states; the playback speed follows the running speed.</summary>
public sealed class PlayerAnimationController : Component
{
    private readonly int _idleStateHash = AnimationHash.Of("Common.Idle-Stay");
    private readonly int _runStateHash = AnimationHash.Of("Common.Run");
    private readonly int _hitStateDance = AnimationHash.Of("Common.Dance");
    private Animator? _animator;

    public void PlayIdle() => Animator?.Play(_idleStateHash);

    public void PlayRun()
    {
        FollowSpeed();
        Animator?.Play(_runStateHash);
    }

    /// <summary>The playback speed follows the running speed in use.</summary>
    public void FollowSpeed()
    {
        if (Animator is { } animator)
        {
            animator.Speed = RuntimeData.PlayerSettings.velocity / 10f;
        }
    }

    public void PlayDance() => Animator?.Play(_hitStateDance);

    // The player root may switch states before this component's first frame.
    private Animator? Animator => _animator ??= GetComponent<Animator>();

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        FollowSpeed();
    }
}
