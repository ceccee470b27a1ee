using System.Numerics;

namespace Master.Scripts.Game;

/// <summary>
/// How far the running view pulls back and up for a stack of a given height, so the top of the stack stays
/// below the road ahead and the HUD. A low stack changes nothing; past <see cref="MaxExtraHeight"/> the
/// view stops moving (the camera would lose the runner).
/// </summary>
public static class StackView
{
    /// <summary>Stack height (scene units) the running view shows well as it is.</summary>
    public const float FreeHeight = 2.4f;

    /// <summary>Stack height above <see cref="FreeHeight"/> the view follows, at most.</summary>
    public const float MaxExtraHeight = 6.4f;

    private static readonly Vector3 _offsetPerUnit = new(0f, 1.55f, -0.3f);
    private static readonly Vector3 _lookPerUnit = new(0f, 0.2f, 0.9f);

    public static Vector3 MaxOffset => _offsetPerUnit * MaxExtraHeight;

    /// <summary>The extra follow offset for a stack this tall.</summary>
    public static Vector3 OffsetFor(float stackHeight) => _offsetPerUnit * Extra(stackHeight);

    /// <summary>The extra look-at offset for a stack this tall: the view aims a little further up the road.</summary>
    public static Vector3 LookFor(float stackHeight) => _lookPerUnit * Extra(stackHeight);

    private static float Extra(float stackHeight) =>
        float.IsFinite(stackHeight) ? Math.Clamp(stackHeight - FreeHeight, 0f, MaxExtraHeight) : 0f;
}
