using Utilities;
using Zigstack.Engine.Animation;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Environment;

/// <summary>A bystander: idles in a random idle clip and reacts with a random action when the player passes.</summary>
public sealed class NpcAnimationController : Component
{
    public AnimationState[] idleClipArray = [];
    public AnimationState[] actionClipArray = [];

    private Animator? _animator;
    private int[] _idleStateHashArray = [];
    private int[] _actionStateHashArray = [];

    protected override void Start()
    {
        _animator = SceneObject.GetComponentInChildren<Animator>();
        _idleStateHashArray = Hashes(idleClipArray, _idleStateHashArray);
        if (_animator is not null && _idleStateHashArray.Length > 0)
        {
            _animator.Play(_idleStateHashArray[Probabilities.GetRndBetween(0, _idleStateHashArray.Length)]);
        }

        _actionStateHashArray = Hashes(actionClipArray, _actionStateHashArray);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_animator is null || _actionStateHashArray.Length == 0 || !other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        _animator.Play(_actionStateHashArray[Probabilities.GetRndBetween(0, _actionStateHashArray.Length)]);
    }

    // A pooled bystander starts again with every level: the hashes made the first time still hold.
    private static int[] Hashes(AnimationState[] clips, int[] made)
    {
        var hashes = made.Length == clips.Length ? made : new int[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            hashes[i] = AnimationHash.Of(clips[i].Name);
        }

        return hashes;
    }
}
