using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Rendering;

/// <summary>
/// Emits particles from its object into world space, at a rate, in a burst, or both, and moves them each frame by
/// the scaled frame time; the front end draws them. Particles live in a pool of fixed <see cref="Capacity"/>:
/// emission beyond it is dropped, so playing allocates nothing. Directions are drawn from the runtime's seeded
/// random source, so runs repeat exactly.
/// <para>
/// Playing lasts <see cref="Duration"/> seconds, then starts over while <see cref="Loop"/> is set (the burst comes
/// again at each start); a finished emitter stays playing until its last particle has died. <see cref="Stop"/>
/// ends the emission at once and lets the particles out live their time.
/// </para>
/// </summary>
public sealed class ParticleEmitter : Component
{
    // Elapsed time times rate lands a hair below a whole count in floating point.
    private const double CountTolerance = 1e-6;

    private Particle[] pool = new Particle[64];
    private int count;
    private bool emitting;
    private bool playing;
    private double elapsed;
    private long emittedByRate;
    private long burstsDone;

    /// <summary>Most particles alive at once; changing it clears the live ones.</summary>
    public int Capacity
    {
        get => pool.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == pool.Length) return;
            pool = new Particle[size];
            count = 0;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles emitted at once when playing starts (and at each restart of a loop).</summary>
    public int Burst { get; set; }

    /// <summary>Seconds one play lasts; emission by rate stops after it unless looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Starting speed in world units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Share of the speed drawn at random per particle: 0.25 gives 75 % to 100 % of <see cref="Speed"/>.</summary>
    public float SpeedVariation { get; set; } = 0.25f;

    /// <summary>Particles leave within this angle (degrees) of the object's up axis; 90 gives a hemisphere, 180 every way.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles start within a sphere of this radius around the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Downward acceleration in world units per second squared (negative floats up).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the velocity lost per second, 0 to 1 and beyond (exponential slowing).</summary>
    public float Drag { get; set; }

    /// <summary>Diameter when emitted, in world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Diameter when it dies.</summary>
    public float EndSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Starts playing as soon as the emitter is first active.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a finished play's last particle dies.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>Starts a play, with its burst; does nothing while already playing.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        emitting = true;
        elapsed = 0;
        emittedByRate = 0;
        burstsDone = 0;
        EmitDueBursts();
    }

    /// <summary>Ends the emission; particles already out live their time.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particles"/> now, as far as the pool has room, whether playing or not.</summary>
    public void Emit(int particles)
    {
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < particles && count < pool.Length; i++)
        {
            Rng random = Runtime.Random;
            Vector3 offset = EmitRadius > 0f ? RandomInsideUnitSphere(random) * EmitRadius : Vector3.Zero;
            Vector3 direction = Vector3.Transform(RandomInCone(random, SpreadAngle), rotation);
            float speed = Speed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * random.Value);
            pool[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * speed,
                Age = 0f,
                Lifetime = Lifetime,
            };
        }
    }

    public float SizeAt(in Particle particle) => StartSize + (EndSize - StartSize) * particle.LifeFraction;

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.LifeFraction);

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (emitting) Advance(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Simulate(float dt)
    {
        float damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        Vector3 fall = new(0f, -Gravity * dt, 0f);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap; it has not been stepped yet, so step this slot again.
                pool[i] = pool[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + fall) * damping;
            p.Position += p.Velocity * dt;
        }
    }

    private void Advance(float dt)
    {
        elapsed += dt;
        float duration = MathF.Max(Duration, 0.0001f);
        if (!Loop && elapsed >= duration)
        {
            EmitByRate(duration);
            emitting = false;
            return;
        }
        EmitDueBursts();
        EmitByRate(elapsed);
    }

    private void EmitByRate(double until)
    {
        if (Rate <= 0f) return;
        long due = (long)Math.Floor(until * Rate + CountTolerance);
        if (due > emittedByRate)
        {
            Emit((int)Math.Min(due - emittedByRate, pool.Length));
            emittedByRate = due;
        }
    }

    private void EmitDueBursts()
    {
        double duration = Math.Max(Duration, 0.0001f);
        long cycle = Loop ? (long)Math.Floor(elapsed / duration + CountTolerance) : 0;
        while (burstsDone <= cycle)
        {
            if (Burst > 0) Emit(Burst);
            burstsDone++;
        }
    }

    private static Vector3 RandomInsideUnitSphere(Rng random)
    {
        // Rejection keeps the points uniform; three tries in four succeed.
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit vector within <paramref name="degrees"/> of +Y, uniform over that cap of the sphere.</summary>
    private static Vector3 RandomInCone(Rng random, float degrees)
    {
        float maxAngle = Math.Clamp(degrees, 0f, 180f) * KMath.Deg2Rad;
        float cosTheta = 1f - random.Value * (1f - MathF.Cos(maxAngle));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = random.Value * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }
}
