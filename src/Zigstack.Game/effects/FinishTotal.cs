using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// The finish's handed-over worth as one number: "+N" above the heap, adding each box's worth as it lands
/// with a little pop, until the finish screen takes over the count.
/// </summary>
public sealed class FinishTotal : Component
{
    public const float Lift = 1f;
    public const float PopSeconds = 0.18f;

    public UIText label = null!;

    private Camera? _camera;
    private Vector3 _anchor;
    private float _pop;

    /// <summary>The worth added up since the finish took the stack.</summary>
    public int Total { get; private set; }

    /// <summary>The boxes whose worth went into <see cref="Total"/>.</summary>
    public int Landed { get; private set; }

    public bool IsShown => label.SceneObject.ActiveSelf;

    /// <summary>A box worth <paramref name="worth"/> landed with its top at <paramref name="top"/>.</summary>
    public void Add(Vector3 top, int worth)
    {
        if (!IsShown)
        {
            Total = 0;
            Landed = 0;
            _anchor = top;
            label.SceneObject.SetActive(true);
        }

        // The number sits over the middle of the heap, above its highest box.
        _anchor = new Vector3((_anchor.X + top.X) * 0.5f, MathF.Max(_anchor.Y, top.Y), (_anchor.Z + top.Z) * 0.5f);
        Total += worth;
        Landed++;
        label.Text = TextOf(Total);
        _pop = PopSeconds;
        Place();
    }

    /// <summary>"+N", made at start-up for the totals a finish reaches.</summary>
    public static string TextOf(int total) => Zigstack.Game.Content.PaintedArt.Shared.Total(total);

    protected override void Awake()
    {
        label.SceneObject.SetActive(false);
        RuntimeData.onStateFinish += Hide;
        RuntimeData.onStateReloadGame += Hide;
        RuntimeData.onStatePlayGame += Hide;
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }

        _pop = MathF.Max(0f, _pop - Time.DeltaTime);
        Place();
    }

    private void Hide() => label.SceneObject.SetActive(false);

    private void Place()
    {
        _camera ??= Scene.FindComponent<Camera>();
        var screen = Scene.Input.ScreenSize;
        var pixel = _camera?.WorldToScreenPoint(_anchor + new Vector3(0f, Lift, 0f), screen);
        var rect = label.GetComponent<UIRect>()!;
        rect.AnchoredPosition = pixel is { } p ? p / UIReference.ScaleFor(screen) : new Vector2(-10000f);
        var s = 1f + (0.3f * MathF.Sin(_pop / PopSeconds * MathF.PI));
        label.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
