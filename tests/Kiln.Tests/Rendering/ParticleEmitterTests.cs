/*
 * Checks how many particles an emitter releases and when, how they move and fade, and that a full
 * pool runs without allocating. Each test takes a host and emitter from Make, sets the emitter up
 * before calling Play, because the burst is released inside that call, and then advances the
 * host's frames. Tests that count emissions use a long lifetime so that deaths do not disturb the
 * number. The others pick step lengths that fall clearly on one side of a lifetime or duration.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The seed goes to the host, which makes a run repeatable. The position (1, 2, 3) is the spawn
    /// point a later test expects, and one frame is stepped before the emitter is handed over.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Make(int seed = 1)
    {
        var host = new HeadlessHost(seed: seed);
        SceneObject o = host.Runtime.CreateObject("Dust");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        ParticleEmitter emitter = o.AddComponent<ParticleEmitter>();
        host.Step();
        return (host, emitter);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(7f, 2f, 14)]
    public void Rate_emits_its_count_per_second_of_frames(float rate, float seconds, int expected)
    {
        var (host, emitter) = Make();
        emitter.Rate = rate;
        emitter.Lifetime = 100f;
        emitter.Capacity = 1000;
        emitter.Play();
        host.StepSeconds(seconds);
        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Burst_comes_at_play_and_again_at_each_loop()
    {
        var (host, emitter) = Make();
        emitter.Rate = 0f;
        emitter.Burst = 5;
        emitter.Duration = 0.5f;
        emitter.Lifetime = 100f;
        emitter.Play();
        Assert.Equal(5, emitter.ParticleCount);
        // 0.45 s is still inside the 0.5 s duration; the next 0.1 s crosses it, and the second
        // burst makes 5 + 5 = 10.
        host.StepSeconds(0.45f);
        Assert.Equal(5, emitter.ParticleCount);
        host.StepSeconds(0.1f);
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Fact]
    public void A_finished_play_stays_playing_until_its_last_particle_dies()
    {
        var (host, emitter) = Make();
        emitter.Loop = false;
        emitter.Rate = 0f;
        emitter.Burst = 3;
        emitter.Duration = 0.2f;
        emitter.Lifetime = 0.5f;
        emitter.Play();

        // Past the 0.2 s duration but short of the 0.5 s lifetime: emission is over while the
        // particles live. The later 0.25 s brings the total to 0.55 s, past their death.
        host.StepSeconds(0.3f);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);
        Assert.Equal(3, emitter.ParticleCount);

        // Playing again while still playing changes nothing.
        emitter.Play();
        Assert.Equal(3, emitter.ParticleCount);

        host.StepSeconds(0.25f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        Assert.Equal(3, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_particles_live_out_their_time()
    {
        var (host, emitter) = Make();
        emitter.Rate = 20f;
        emitter.Lifetime = 0.5f;
        emitter.Play();
        host.StepSeconds(0.25f);
        int alive = emitter.ParticleCount;
        Assert.True(alive > 0);

        emitter.Stop();
        // Unlike a play that runs out by itself, Stop clears IsPlaying at once, even with
        // particles still alive.
        Assert.False(emitter.IsPlaying);
        host.Step();
        Assert.Equal(alive, emitter.ParticleCount);
        // Even the youngest particle was emitted before Stop, so a full lifetime later none can be
        // left.
        host.StepSeconds(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_live_particles_and_frees_dead_slots()
    {
        var (host, emitter) = Make();
        emitter.Capacity = 8;
        emitter.Rate = 0f;
        emitter.Burst = 20;
        emitter.Lifetime = 0.1f;
        emitter.Duration = 0.15f;
        emitter.Play();
        Assert.Equal(8, emitter.ParticleCount);

        // 0.12 s is past the 0.1 s lifetime but before the loop at 0.15 s, so the pool is empty.
        // The next 0.05 s reaches 0.17 s, where a new burst refills all 8 slots.
        host.StepSeconds(0.12f);
        Assert.Equal(0, emitter.ParticleCount);
        host.StepSeconds(0.05f);
        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fly_within_the_spread_fall_with_gravity_and_fade_over_life()
    {
        var (host, emitter) = Make();
        emitter.Rate = 0f;
        emitter.Burst = 50;
        emitter.Speed = 4f;
        emitter.SpeedVariation = 0f;
        emitter.SpreadAngle = 20f;
        emitter.Lifetime = 1f;
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.Play();

        // No frame has passed since Play, so these are the values at launch: the exact spawn
        // point, and a speed of exactly 4 as the variation is zero.
        foreach (Particle p in emitter.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            Assert.Equal(4f, p.Velocity.Length(), 1e-4f);
            float angle = Mathematics.KMath.Angle(Vector3.UnitY, p.Velocity);
            Assert.InRange(angle, 0f, 20.001f);
        }

        // Set after launch, so this also shows that gravity acts on particles already in flight.
        emitter.Gravity = 10f;
        host.StepSeconds(0.5f);
        foreach (Particle p in emitter.Particles)
        {
            // Half a second at 10 takes 5 off an upward speed between 4 cos 20° and 4.
            Assert.InRange(p.Velocity.Y, 4f * MathF.Cos(20f * Mathematics.KMath.Deg2Rad) - 5.001f, -0.999f);
            // Halfway through a 1 s life, a size going from 1 to 0 is 0.5, and so is the alpha.
            // The tolerance allows for the age being off by up to 0.02 s.
            Assert.Equal(0.5f, emitter.SizeAt(p), 0.02f);
            Assert.Equal(0.5f, emitter.ColorAt(p).A, 0.02f);
        }
    }

    [Fact]
    public void The_same_seed_emits_the_same_particles()
    {
        // Builds a new host and emitter per call, so two runs share nothing but the seed.
        Vector3[] Run(int seed)
        {
            var (host, emitter) = Make(seed);
            emitter.Play();
            host.StepSeconds(0.5f);
            var positions = new Vector3[emitter.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = emitter.Particles[i].Position;
            return positions;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Simulating_a_full_pool_allocates_nothing()
    {
        var (host, emitter) = Make();
        emitter.Capacity = 200;
        emitter.Rate = 400f;
        emitter.Play();
        // 400 a second for half a second fills the 200 slots. Doing this before measuring also
        // keeps first-use allocations out of the count.
        host.StepSeconds(0.5f);

        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            // Calls the emitter directly instead of stepping the host, so only its own allocations
            // are measured.
            for (int i = 0; i < 100; i++) emitter.OnFrame();
        }));
        // Confirms the pool was still full at the end, so the zero was not won by simulating an
        // empty one.
        Assert.Equal(200, emitter.ParticleCount);
    }
}
