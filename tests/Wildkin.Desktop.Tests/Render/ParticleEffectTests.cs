/*
 * Steps ParticleEffect through simulated time in a headless scene and checks its particle counts,
 * play state and motion. Most tests get their emitter from Emitter, which sets plain defaults,
 * applies the test's own settings and returns the host that advances the clock. The nested-effect
 * test builds a parent and child itself, and the cone test calls the static direction function
 * with no scene at all.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class ParticleEffectTests
{
    /// <summary>
    /// The setup runs last, so it can override the defaults, and it runs while the scene is being
    /// built. RenderFixture.Scene then steps once, so the effect is already running when a test
    /// receives it.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Fx) Emitter(Action<ParticleEffect> setup)
    {
        ParticleEffect? fx = null;
        var host = RenderFixture.Scene(_ =>
        {
            fx = new GameObject("Fire").AddComponent<ParticleEffect>();
            fx.Rate = 20f;
            fx.Lifetime = 1f;
            fx.LifetimeJitter = 0f;
            setup(fx);
        });
        return (host, fx!);
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAfterTheirLifetime()
    {
        var (host, fx) = Emitter(_ => { });
        host.StepSeconds(0.5f);
        // 20 a second for half a second is 10, with one either way for the fixture's extra step
        // and rounding to whole particles.
        Assert.InRange(fx.ParticleCount, 9, 11);
        host.StepSeconds(1.5f);
        // Steady state: a second's worth alive.
        Assert.InRange(fx.ParticleCount, 18, 21);
        Assert.True(fx.IsPlaying);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive, "stopping lets live particles fade out");
        // Slightly longer than the one-second lifetime, so even a particle born just before Stop
        // has expired.
        host.StepSeconds(1.1f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void FrozenTimeFreezesParticles()
    {
        // Particles need some speed here, or an unchanged position would prove nothing about
        // frozen time.
        var (host, fx) = Emitter(f => f.Speed = 2f);
        host.StepSeconds(0.5f);
        var count = fx.ParticleCount;
        var first = fx.Particles[0].Position;
        host.Runtime.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(count, fx.ParticleCount);
        Assert.Equal(first, fx.Particles[0].Position);
    }

    [Fact]
    public void ABurstThatDoesNotLoopEndsOnItsOwn()
    {
        var (host, fx) = Emitter(f =>
        {
            f.Looping = false;
            f.Duration = 0.25f;
            f.Rate = 0f;
            f.Burst = 12;
            f.Gravity = new Vector3(0f, -9.81f, 0f);
            f.Speed = 0f;
        });
        // The burst has already fired during the fixture's step, and a rate of 0 adds nothing to
        // it.
        Assert.Equal(12, fx.ParticleCount);
        host.StepSeconds(0.5f);
        // Half a second of gravity gives about 9.81 * 0.5 = 4.9 m/s downward from rest,
        // comfortably past 4. The 0.25 s duration is over by now, but the particles live for one
        // second.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Velocity.Y < -4f, "gravity pulls them down"));
        Assert.True(fx.IsPlaying, "still playing while its particles live");
        // Brings the total to 1.1 s, past the lifetime of the burst.
        host.StepSeconds(0.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void StopWithChildrenStopsNestedEffectsAndClearEmptiesThem()
    {
        ParticleEffect? parent = null, child = null;
        var host = RenderFixture.Scene(_ =>
        {
            parent = new GameObject("Fire").AddComponent<ParticleEffect>();
            child = new GameObject("Smoke", parent.Transform).AddComponent<ParticleEffect>();
        });
        host.StepSeconds(0.5f);
        Assert.True(child!.IsPlaying && child.ParticleCount > 0);

        // Leaving the child out must not disturb it; the next call then stops and empties both.
        parent!.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        parent.Stop(withChildren: true, clear: true);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);
        Assert.Equal(0, parent.ParticleCount);

        // Play without arguments reaches the nested effect as well.
        parent.Play();
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void NeverHoldsMoreThanItsMaximum()
    {
        // Uncapped, this would emit about 1000 particles. None reaches its 5 s lifetime during the
        // test, so the count stays at exactly 30.
        var (host, fx) = Emitter(f => { f.Rate = 1000f; f.MaxParticles = 30; f.Lifetime = 5f; });
        host.StepSeconds(1f);
        Assert.Equal(30, fx.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void ConeDirectionsStayWithinTheSpread(float spread)
    {
        var axis = Vector3.Normalize(new Vector3(0.3f, 1f, -0.2f));
        // The fixed seed repeats the same 500 samples on each run.
        var rng = new System.Random(3);
        for (var i = 0; i < 500; i++)
        {
            var d = ParticleEffect.ConeDirection(axis, spread, (float)rng.NextDouble(), (float)rng.NextDouble());
            Assert.Equal(1f, d.Length(), 3);
            // The 0.05 degree slack absorbs float error, which matters most at a spread of 0,
            // where each direction must match the axis.
            Assert.True(Vec.Angle(axis, d) <= spread + 0.05f);
        }
    }
}
