/*
 * Builds ready-configured particle emitters, each on its own child object of the given parent. The
 * public methods share one helper that creates the object and sets its capacity, then fill in the
 * motion and colours and return the emitter, leaving its control to the caller. Offsets suit a
 * parent whose origin is at the soles.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The player's three dust effects as particle emitters under a character: a steady trail of puffs at the feet
/// while walking fast, a ring of dust thrown out on landing, and a pop of bright sparks at the chest when hurt.
/// </summary>
public static class DustEffects
{
    private static readonly Color Dust = new(0.80f, 0.72f, 0.60f, 0.85f);
    private static readonly Color Spark = new(1f, 0.93f, 0.55f, 1f);

    public static ParticleEmitter Walk(Transform parent)
    {
        // At 18 puffs a second living 0.5 s, about 9 are alive at once, well within 32.
        ParticleEmitter dust = Emitter(parent, "Walk Dust", new Vector3(0f, 0.05f, -0.1f), 32);
        dust.Rate = 18f;
        dust.Loop = true;
        dust.Lifetime = 0.5f;
        dust.Speed = 0.8f;
        dust.SpreadAngle = 70f;
        dust.EmitRadius = 0.12f;
        dust.Gravity = -0.3f;
        dust.Drag = 2f;
        dust.StartSize = 0.25f;
        dust.EndSize = 0.6f;
        dust.StartColor = Dust;
        // Only the alpha changes, so puffs fade without shifting in tint.
        dust.EndColor = Dust.WithAlpha(0f);
        return dust;
    }

    public static ParticleEmitter Land(Transform parent)
    {
        ParticleEmitter dust = Emitter(parent, "Land Dust", new Vector3(0f, 0.05f, 0f), 24);
        // With no steady rate the burst is the whole effect; keep Burst within the capacity passed
        // above.
        dust.Rate = 0f;
        dust.Burst = 16;
        dust.Loop = false;
        dust.Duration = 0.1f;
        dust.Lifetime = 0.45f;
        dust.Speed = 2.6f;
        dust.SpreadAngle = 88f;
        dust.EmitRadius = 0.2f;
        dust.Gravity = 1f;
        dust.Drag = 5f;
        dust.StartSize = 0.2f;
        dust.EndSize = 0.5f;
        dust.StartColor = Dust;
        dust.EndColor = Dust.WithAlpha(0f);
        return dust;
    }

    public static ParticleEmitter Hurt(Transform parent)
    {
        ParticleEmitter sparks = Emitter(parent, "Hurt Dust", new Vector3(0f, 1.1f, 0f), 16);
        sparks.Rate = 0f;
        sparks.Burst = 12;
        sparks.Loop = false;
        sparks.Duration = 0.1f;
        sparks.Lifetime = 0.4f;
        sparks.Speed = 3f;
        // Throws sparks in all directions. Gravity and EmitRadius are not set here and keep the
        // emitter's defaults.
        sparks.SpreadAngle = 180f;
        sparks.Drag = 4f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.04f;
        sparks.StartColor = Spark;
        sparks.EndColor = Spark.WithAlpha(0f);
        return sparks;
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 position, int capacity)
    {
        // Takes the runtime from the parent, which must therefore not be null.
        SceneObject holder = parent.SceneObject.Runtime.CreateObject(name, parent);
        holder.Transform.LocalPosition = position;
        ParticleEmitter emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Capacity = capacity;
        return emitter;
    }
}
