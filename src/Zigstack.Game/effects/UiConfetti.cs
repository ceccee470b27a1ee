using System.Numerics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// Paper bits on the feedback layer: bursts that fly out, flutter and fall (the finish, a new record, a
/// new skin). A fixed pool of images made with the layer; a burst takes the oldest when all are busy.
/// </summary>
public sealed class UiConfetti : Zigstack.Engine.Scenes.Component
{
    public const float Lifetime = 1.5f;
    public const float Gravity = 2600f;

    public UIImage[] pieces = [];

    private Piece[] _pieces = [];
    private uint _seed = 0x9E3779B9u;
    private int _next;

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _pieces.Length; i++)
            {
                n += _pieces[i].Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Throws <paramref name="count"/> pieces from a point (reference units) upward and outward.</summary>
    public void Burst(Vector2 origin, int count, float speed, Color a, Color b, Color c)
    {
        if (Core.Accessibility.ReduceMotion)
        {
            count = (int)MathF.Ceiling(count * Core.Accessibility.CalmConfetti);
            speed *= 0.6f;
        }

        for (var n = 0; n < count && pieces.Length > 0; n++)
        {
            var i = _next;
            _next = (_next + 1) % pieces.Length;
            var angle = (-MathF.PI * 0.5f) + ((Random01() - 0.5f) * 2.4f);
            var v = speed * (0.55f + (0.45f * Random01()));
            _pieces[i] = new Piece(origin, new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v), 0f, Random01() * 6f, true);
            var image = pieces[i];
            image.Color = (n % 3) switch { 0 => a, 1 => b, _ => c };
            image.SceneObject.SetActive(true);
            Place(i);
        }
    }

    protected override void Awake()
    {
        _pieces = new Piece[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (!p.Active)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                p.Active = false;
                pieces[i].SceneObject.SetActive(false);
                continue;
            }

            // Air drag keeps the fall a flutter rather than a drop.
            p.Velocity = (p.Velocity * MathF.Exp(-2.2f * dt)) + new Vector2(0f, Gravity * 0.35f * dt);
            p.Position += p.Velocity * dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var p = ref _pieces[i];
        var image = pieces[i];
        image.GetComponent<UIRect>()!.AnchoredPosition = p.Position;
        var flutter = MathF.Abs(MathF.Cos((p.Age * 9f) + p.Phase));
        image.Transform.LocalScale = new Vector3(0.25f + (0.75f * flutter), 1f, 1f);
        var t = p.Age / Lifetime;
        image.Color = image.Color.WithAlpha(t < 0.7f ? 1f : 1f - ((t - 0.7f) / 0.3f));
    }

    private float Random01()
    {
        _seed = (_seed * 1664525u) + 1013904223u;
        return (_seed >> 8) / (float)(1 << 24);
    }

    private record struct Piece(Vector2 Position, Vector2 Velocity, float Age, float Phase, bool Active);
}
