/*
 * Queues one billboard per particle into raylib's immediate batch, taking size and colour from its
 * emitter, in list order without sorting by distance.
 */
using Kiln.Rendering;
using Raylib_cs;
using Color = Kiln.Rendering.Color;

namespace Halvaric.Desktop.Renderer;

/// <summary>Every live particle as a soft camera-facing disc, after the opaque geometry, without depth writes.</summary>
internal static class ParticleDrawer
{
    public static void Draw(RenderScene scene, Camera3D camera, SoftDisc disc)
    {
        IReadOnlyList<ParticleEmitter> emitters = scene.Emitters;
        // Queued geometry is drawn only at a flush, so what came earlier must go out before depth
        // writes stop.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            ReadOnlySpan<Particle> particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                Color c = emitter.ColorAt(p);
                Raylib.DrawBillboard(camera, disc.Texture, DrawingSpace.Point(p.Position), emitter.SizeAt(p), c.ToRaylib());
            }
        }
        // Flushed while depth writes are still off; otherwise the discs would hide what is drawn
        // behind them later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
