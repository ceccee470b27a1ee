using Zigstack.Engine.CameraRig;
using Zigstack.Engine.Scenes;

namespace Master.Scripts.Game;

/// <summary>
/// Brings the running camera nearer in a wider window, so landscape frames the runner and its stack about
/// as large as portrait does: the follow offset is scaled by <see cref="ScaleFor"/> of the window's aspect
/// ratio. The finish's end view keeps its own distance.
/// </summary>
public sealed class AspectFraming : Component
{
    /// <summary>The aspect ratio the offsets were chosen for (9:16).</summary>
    public const float Portrait = 9f / 16f;

    public const float MinScale = 0.62f;
    public const float MaxScale = 1.15f;

    private const float Settle = 0.45f;
    private const float Exponent = -0.28f;

    private VirtualCameraRig _rig = null!;

    /// <summary>The offset scale for a window of width over height <paramref name="aspect"/>: 1 at 9:16, nearer when wider.</summary>
    public static float ScaleFor(float aspect) =>
        float.IsFinite(aspect) && aspect > 0f ? Math.Clamp(MathF.Pow(aspect / Portrait, Exponent), MinScale, MaxScale) : 1f;

    protected override void Awake()
    {
        _rig = GetComponent<VirtualCameraRig>()
            ?? throw new InvalidOperationException($"AspectFraming.Awake() No VirtualCameraRig on '{SceneObject.Name}'");
        _rig.OffsetScale = Target();
    }

    protected override void LateUpdate()
    {
        var blend = 1f - MathF.Exp(-Time.DeltaTime / Settle);
        _rig.OffsetScale += (Target() - _rig.OffsetScale) * blend;
    }

    private float Target()
    {
        var state = RuntimeData.CurrentState;
        if (state is RuntimeData.State.StopGame or RuntimeData.State.Finish)
        {
            return 1f;
        }

        if (state == RuntimeData.State.Store)
        {
            return _rig.OffsetScale; // the store covers the view: it stays as it was
        }

        var size = Scene.Input.ScreenSize;
        return ScaleFor(size.X / MathF.Max(size.Y, 1f));
    }
}
