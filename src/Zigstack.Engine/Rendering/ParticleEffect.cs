using System.Numerics;
using Zigstack.Engine.Scenes;

namespace Zigstack.Engine.Rendering;

/// <summary>
/// A small particle emitter simulated in the engine (a fixed pool, no allocation while it plays); the host
/// only draws the live particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Made on the first Play: many effects (a closed pad's ring) never play, and templates set a capacity anyway.
    private Particle[] _particles = [];
    private int _capacity = 48;
    private float _emitCarry;
    private float _playTime;
    private const uint FirstSeed = 0x9E3779B9u;

    private uint _seed = FirstSeed;
    private Color _templateColor = Color.White;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while playing; a burst, when set, is emitted at once on Play.</summary>
    public float Rate { get; set; } = 20f;

    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 1.5f;

    public float Size { get; set; } = 0.15f;

    /// <summary>Spawn on a ring of this radius around the node (0 spawns at the node).</summary>
    public float RingRadius { get; set; }

    /// <summary>How long one Play emits; 0 emits until Stop.</summary>
    public float Duration { get; set; }

    public Vector3 Gravity { get; set; } = new(0f, -2f, 0f);

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            if (_particles.Length != 0)
            {
                _particles = new Particle[_capacity];
            }
        }
    }

    public int LiveCount { get; private set; }

    public ref readonly Particle GetParticle(int index) => ref _particles[index];

    public void Play()
    {
        if (_particles.Length != _capacity)
        {
            _particles = new Particle[_capacity];
        }

        IsPlaying = true;
        _playTime = 0f;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }

        LiveCount = Math.Max(LiveCount, Math.Min(Burst, _particles.Length));
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        _templateColor = StartColor;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    // A reused effect starts over exactly as a new one: no particles, the first seed, the template's colour.
    protected internal override void OnReuse()
    {
        Array.Clear(_particles);
        LiveCount = 0;
        IsPlaying = false;
        _emitCarry = 0f;
        _playTime = 0f;
        _seed = FirstSeed;
        StartColor = _templateColor;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        // An idle emitter costs nothing per frame, nor does one in a run that draws nothing: only the
        // picture reads the particles.
        if ((!IsPlaying && LiveCount == 0) || !Scene.LooksShown)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _playTime += dt;
            if (Duration > 0f && _playTime >= Duration)
            {
                IsPlaying = false;
            }
            else
            {
                _emitCarry += Rate * dt;
                while (_emitCarry >= 1f)
                {
                    _emitCarry -= 1f;
                    Emit();
                }
            }
        }

        var live = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.PreviousPosition = p.Position;
            p.Age += dt;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            if (p.Age < p.Lifetime)
            {
                live++;
            }
        }

        LiveCount = live;
    }

    private void Emit()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Age < p.Lifetime)
            {
                continue;
            }

            var angle = NextFloat() * MathF.Tau;
            var ring = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var origin = Transform.Position + (ring * RingRadius * Transform.LossyScale.X);
            var spread = new Vector3((NextFloat() - 0.5f) * 0.6f, 1f, (NextFloat() - 0.5f) * 0.6f);
            p = new Particle
            {
                Position = origin,
                PreviousPosition = origin,
                Velocity = Vector3.Normalize(spread + (ring * 0.3f)) * Speed * (0.6f + (0.4f * NextFloat())),
                Age = 0f,
                Lifetime = Lifetime * (0.7f + (0.3f * NextFloat())),
                Color = StartColor,
                Size = Size,
            };
            return;
        }
    }

    private float NextFloat()
    {
        // A per-emitter xorshift: the effect's look needs no shared random generator.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    public struct Particle
    {
        public Vector3 Position;

        /// <summary>Where it was a step ago, to draw it between the two.</summary>
        public Vector3 PreviousPosition;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public Color Color;
        public float Size;

        /// <summary>Where it is drawn, <paramref name="alpha"/> of the way from a step ago to now.</summary>
        public readonly Vector3 DrawnPosition(float alpha) =>
            alpha >= 1f ? Position : Vector3.Lerp(PreviousPosition, Position, alpha);
    }
}
