/*
 * Checks, with looks shown and with looks hidden, that a burst creates its particles either way
 * but that they move and expire only when the scene shows looks.
 */
using Zigstack.Engine.Rendering;

namespace Zigstack.Engine.Tests;

public sealed class ParticleEffectTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ParticlesFlyOnlyInARunThatDrawsThem(bool looksShown)
    {
        var world = new TestWorld();
        world.Scene.LooksShown = looksShown;
        var effect = world.Scene.CreateObject("puff").AddComponent<ParticleEffect>();
        effect.Burst = 5;
        // With a zero rate the burst is the only source, so the live count is exactly 5.
        effect.Rate = 0f;
        effect.Lifetime = 0.5f;
        effect.Play();
        var start = effect.GetParticle(0).Position;
        Assert.Equal(5, effect.LiveCount);

        world.Tick(6);
        Assert.Equal(looksShown, effect.GetParticle(0).Position != start);

        // Past every particle's lifetime the drawn ones are gone; the undrawn ones were never stepped.
        world.Tick(60);
        Assert.Equal(looksShown ? 0 : 5, effect.LiveCount);
    }
}
