using System.Numerics;
using Master.Scripts.Game.Cargo;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;

namespace Zigstack.Game.Content;

/// <summary>The boxes' effects: a burst on arrival, a puff on leaving, and the glints a merged box keeps.</summary>
public static class CargoEffectTemplates
{
    /// <summary>Sparks that spring up around a box as it lands.</summary>
    public static Template CreateIncrease() => new("vfxCargoIncrease", root =>
    {
        var fx = Burst(root, count: 18, speed: 2.4f, lifetime: 0.45f, ring: 0.35f);
        fx.Gravity = new Vector3(0f, -5f, 0f);
        fx.Size = 0.1f;
    });

    /// <summary>A slow puff left where a box was picked up or handed over.</summary>
    public static Template CreateDecrease() => new("vfxCargoDecrease", root =>
    {
        var fx = Burst(root, count: 14, speed: 1.1f, lifetime: 0.55f, ring: 0.45f);
        fx.Gravity = new Vector3(0f, 0.8f, 0f);
        fx.Size = 0.16f;
    });

    /// <summary>
    /// Rising glints around a merged box, kept while the box lives. No halo mesh: a see-through shell over
    /// the faces would cover the printed mark.
    /// </summary>
    public static Template CreateLight() => new("vfxCargoLight", root =>
    {
        var glints = root.AddComponent<ParticleEffect>();
        glints.Capacity = 16;
        glints.StartColor = new Color(1f, 0.95f, 0.7f);
        glints.Rate = 7f;
        glints.Lifetime = 0.9f;
        glints.Speed = 0.45f;
        glints.Size = 0.07f;
        glints.RingRadius = CargoTemplates.HalfHeight + 0.1f;
        glints.Gravity = new Vector3(0f, 0.4f, 0f);
        glints.PlayOnAwake = true;
        root.AddComponent<ParticleController>();
    });

    // Emitted over a few frames rather than all at once on Play, so the colour set right after creation
    // reaches every particle.
    private static ParticleEffect Burst(SceneObject root, int count, float speed, float lifetime, float ring)
    {
        const float emitFor = 0.08f;
        var fx = root.AddComponent<ParticleEffect>();
        fx.Capacity = count + 4;
        fx.Rate = count / emitFor;
        fx.Duration = emitFor;
        fx.Lifetime = lifetime;
        fx.Speed = speed;
        fx.RingRadius = ring;
        fx.PlayOnAwake = true;
        root.AddComponent<ParticleController>();
        root.AddComponent<EffectLifetime>().lifetime = emitFor + lifetime + 0.1f;
        return fx;
    }
}
