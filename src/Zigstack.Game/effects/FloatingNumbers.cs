using System.Globalization;
using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// "+1", "+6", "+27": a box's worth rising from where it was handed over, drawn on the feedback layer at
/// the point's place on screen. A fixed pool of labels, reused oldest first.
/// </summary>
public sealed class FloatingNumbers : Component
{
    public const float Lifetime = 0.9f;
    public const float RiseSpeed = 1.6f;

    public UIText[] labels = [];

    private readonly Dictionary<int, string> _texts = [];
    private Entry[] _entries = [];
    private Camera? _camera;
    private int _next;

    /// <summary>Numbers floated since boot.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Labels showing a number now.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _entries.Length; i++)
            {
                n += _entries[i].Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>The money a delivered box of a tier scores, as the economy's worths say (1, 6, 27 as shipped); a tier past the last counts as the last.</summary>
    public static int Worth(int tier)
    {
        var worths = RuntimeData.EconomySettings.tierWorths;
        return TierScore.Points(worths, TierScore.Slot(tier, worths.Length), 1);
    }

    /// <summary>The text of a box of a tier slot: "+1", "+6", "+27".</summary>
    public string TextFor(int tier)
    {
        var worth = Worth(tier);
        if (!_texts.TryGetValue(worth, out var text))
        {
            text = "+" + worth.ToString(CultureInfo.InvariantCulture);
            _texts[worth] = text;
        }

        return text;
    }

    /// <summary>Floats the worth of a box of <paramref name="tier"/> up from a world point, in its colour.</summary>
    public void Show(Vector3 world, int tier, Color color)
    {
        if (labels.Length == 0)
        {
            return;
        }

        ShownCount++;
        var i = _next;
        _next = (_next + 1) % labels.Length;
        _entries[i] = new Entry(world, 0f, true);
        var label = labels[i];
        label.Text = TextFor(tier);
        label.Color = Color.Lerp(color, Color.White, 0.35f);
        label.FontSize = 80f + (16f * Math.Min(tier, 2));
        label.SceneObject.SetActive(true);
        Place(i);
    }

    /// <summary>The text label <paramref name="index"/> shows now, or null when it is idle.</summary>
    public string? ShownText(int index) => _entries[index].Active ? labels[index].Text : null;

    protected override void Awake()
    {
        // The texts of the tier slots, made now rather than at a run's first delivery of each.
        for (var tier = 0; tier < RuntimeData.EconomySettings.TierCount; tier++)
        {
            _ = TextFor(tier);
        }

        _entries = new Entry[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i].SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (!e.Active)
            {
                continue;
            }

            e.Age += dt;
            if (e.Age >= Lifetime)
            {
                e.Active = false;
                labels[i].SceneObject.SetActive(false);
                continue;
            }

            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var e = ref _entries[i];
        var label = labels[i];
        _camera ??= Scene.FindComponent<Camera>();
        var world = e.World + new Vector3(0f, RiseSpeed * e.Age, 0f);
        var screen = Scene.Input.ScreenSize;
        var pixel = _camera?.WorldToScreenPoint(world, screen);
        var rect = label.GetComponent<UIRect>()!;
        if (pixel is null)
        {
            rect.AnchoredPosition = new Vector2(-10000f);
            return;
        }

        rect.AnchoredPosition = pixel.Value / UIReference.ScaleFor(screen);

        // A quick pop in, then a fade over the last half.
        var t = e.Age / Lifetime;
        var pop = t < 0.15f ? 0.6f + (0.4f * (t / 0.15f)) + (0.25f * MathF.Sin(t / 0.15f * MathF.PI)) : 1f;
        label.Transform.LocalScale = new Vector3(pop, pop, 1f);
        var alpha = t < 0.65f ? 1f : 1f - ((t - 0.65f) / 0.35f);
        label.Color = label.Color.WithAlpha(alpha);
        label.OutlineColor = label.OutlineColor.WithAlpha(alpha);
    }

    private record struct Entry(Vector3 World, float Age, bool Active);
}
