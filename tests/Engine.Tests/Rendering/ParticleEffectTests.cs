/*
 * Checks when a particle effect emits, how its particles move and die, and that seeded runs
 * repeat. Most cases configure an effect through MakeEffect while its object is inactive, then
 * step the host and count or inspect the live particles. The long lifetime and zero emission rate
 * set there keep counts exact unless a test overrides them. The seeding case builds its own hosts
 * and effects, because it must not use the fixed seed that MakeEffect sets.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Frames are 1/60 s and particles outlive the run, so every emitted particle is still counted.
    [Theory]
    [InlineData(30, 0f, 256, 1, true, 30)]
    [InlineData(300, 0f, 100, 1, true, 100)]
    [InlineData(0, 60f, 256, 30, true, 30)]
    [InlineData(10, 30f, 256, 50, true, 45)]
    [InlineData(10, 0f, 256, 70, true, 30)]
    [InlineData(10, 0f, 256, 70, false, 10)]
    [InlineData(0, 30f, 256, 90, false, 15)]
    public void EmitsItsBurstsAndRateUpToThePool(int burst, float rate, int pool, int frames, bool looping, int expected)
    {
        // Cycles of half a second: a looping effect bursts again at 0.5 s and 1 s, a single one stops at 0.5 s.
        var effect = MakeEffect(e =>
        {
            e.BurstCount = burst;
            e.EmissionRate = rate;
            // The pool caps live particles, so a burst of 300 into 100 leaves 100.
            e.MaxParticles = pool;
            e.Duration = 0.5f;
            e.Looping = looping;
        });

        host.Step(frames);

        // Burst 10 at 30 a second for 50 frames: 0.83 s gives 25 by rate, plus bursts at 0 and 0.5
        // s, so 45. One fewer is accepted because the last particle can fall just beyond the final
        // frame through rounding.
        Assert.InRange(effect.ParticleCount, expected - 1, expected);
        // Both non-looping rows run past the half-second duration, so they must have stopped by
        // now.
        Assert.Equal(looping, effect.IsPlaying);
    }

    [Fact]
    public void StoppedEffectEmitsNoMoreAndItsParticlesDieAfterTheirLifetime()
    {
        var effect = MakeEffect(e =>
        {
            e.BurstCount = 20;
            e.EmissionRate = 50f;
            e.Lifetime = 0.5f;
        });
        host.Step(10);
        int flying = effect.ParticleCount;
        // Ten frames at 50 a second add about 8 to the burst of 20, and none is old enough to die
        // yet.
        Assert.True(flying > 20);

        effect.Stop();
        host.Step();
        // The upper bound shows that nothing new was emitted; the lower one shows that stopping
        // does not remove particles in flight.
        Assert.InRange(effect.ParticleCount, 1, flying);
        Assert.True(effect.IsAlive);

        // With the step above this passes the 0.5 s lifetime of even the youngest particle.
        host.StepSeconds(0.5f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void EffectThatDoesNotPlayOnEnableWaitsForPlayOrEmit()
    {
        var effect = MakeEffect(e =>
        {
            e.PlayOnEnable = false;
            e.BurstCount = 12;
        });
        host.Step(5);
        Assert.Equal(0, effect.ParticleCount);

        effect.Emit(7);
        host.Step();
        Assert.Equal(7, effect.ParticleCount);
        // Emitting by hand must not start playback.
        Assert.False(effect.IsPlaying);

        effect.Play();
        host.Step();
        // The 7 emitted particles are still alive and the burst of 12 joins them.
        Assert.Equal(19, effect.ParticleCount);
    }

    [Fact]
    public void BurstFliesOutFromTheEffectAndFallsUnderGravity()
    {
        var effect = MakeEffect(e =>
        {
            e.BurstCount = 50;
            e.EmissionRate = 0f;
            e.Shape = ParticleShape.Cone;
            e.ConeAngle = 30f;
            e.StartSpeedMin = 4f;
            // Equal limits fix the speed, so the length check below can be exact.
            e.StartSpeedMax = 4f;
            e.Gravity = new Vector3(0f, -10f, 0f);
        });
        // The cone opens along the transform's forward: point it up.
        effect.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        effect.Transform.Position = new Vector3(1f, 2f, 3f);

        // On the frame of their birth, particles still have their starting position and speed;
        // movement and gravity show from the next step.
        host.Step();
        Assert.Equal(50, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            // Both vectors have length one, so the dot product is the cosine of the angle to the
            // axis: at least 0.866 within 30 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, $"velocity {p.Velocity}");
            Assert.Equal(4f, p.Velocity.Length(), 3);
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), p.Position) < 1e-4f, $"born at {p.Position}");
        }

        host.Step();
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Position.Y > 2f, $"position {p.Position}"));

        // Gravity takes about 8 from the upward speed in 0.8 s, more than the 4 that a particle
        // can start with.
        host.StepSeconds(0.8f);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0f, $"velocity {p.Velocity}"));
    }

    [Fact]
    public void DisablingClearsTheParticles()
    {
        var effect = MakeEffect(e => e.BurstCount = 15);
        host.Step();
        Assert.Equal(15, effect.ParticleCount);

        effect.Enabled = false;
        // Read without a step in between: disabling must clear the particles at once.
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void WithoutItsOwnSeedAnEffectRepeatsWhenTheGameIsSeededAgain()
    {
        Vector3[] Run()
        {
            using var run = new HeadlessHost();
            // Seeded before the effect exists, so whatever it draws from GameRandom starts from
            // the same state in both runs.
            GameRandom.Seed(3);
            var obj = new SceneObject("sparks");
            var effect = obj.AddComponent<ParticleEffect>();
            effect.BurstCount = 12;
            effect.Lifetime = 10f;
            run.Step(20);
            var positions = new Vector3[effect.ParticleCount];
            for (int i = 0; i < positions.Length; i++)
                positions[i] = effect.Particles[i].Position;
            return positions;
        }

        var first = Run();
        var second = Run();
        Assert.True(first.Length >= 12);
        Assert.Equal(first, second);
        // Guards against a pass in which the runs match only because all particles share one
        // position.
        Assert.True(first.Distinct().Count() > 1, "the particles should not all fly the same way");
    }

    private ParticleEffect MakeEffect(Action<ParticleEffect> configure)
    {
        var obj = new SceneObject("effect");
        // Stays inactive until configured, so that settings read on enabling, such as
        // PlayOnEnable, are in place when it is activated.
        obj.SetActive(false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.SetSeed(7);
        effect.Lifetime = 10f;
        effect.EmissionRate = 0f;
        // Runs after the defaults so that a test's own values win.
        configure(effect);
        obj.SetActive(true);
        return effect;
    }
}
