using System.Numerics;
using Kiln.Core;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// World-space canvases (signs): each is drawn with the ordinary UI drawer into a texture of its own, then the
/// texture is laid on the canvas' rectangle in the 3D view, seen from both sides.
/// </summary>
internal sealed class WorldCanvasDrawer(UiDrawer ui) : IDisposable
{
    // Texture pixels along a canvas' longer side: enough for crisp text on a sign seen up close.
    private const float LongSidePixels = 1024f;

    // GL blend factors: colour blends as usual, alpha adds up as "over" does, so half-covered text edges stay opaque
    // on an opaque panel instead of letting the scene behind the sign show through.
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly Dictionary<Canvas, CanvasTexture> targets = [];
    private readonly List<Canvas> drawn = [];
    private readonly List<Canvas> live = [];
    private readonly List<Canvas> stale = [];

    /// <summary>
    /// Draws into its texture every world canvas whose drawing has changed since it was last drawn; call outside any
    /// drawing mode, before the 3D pass. A rasteriser on the CPU pays for every texel it clears and fills, and a sign
    /// stands unchanged for most of its life.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        drawn.Clear();
        live.Clear();
        IReadOnlyList<Canvas> canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            Vector2 size = canvas.Size;
            if (size.X <= 0f || size.Y <= 0f) continue;
            live.Add(canvas);
            // A panel shrunk to nothing (a closed sign) shows nothing; its texture is kept for when it opens.
            if (IsCollapsed(canvas.Transform.LossyScale)) continue;
            float pixelsPerUnit = PixelsPerUnit(size);
            CanvasTexture target = TargetFor(canvas, (int)MathF.Ceiling(size.X * pixelsPerUnit), (int)MathF.Ceiling(size.Y * pixelsPerUnit));
            CanvasMapping mapping = TextureMapping(canvas);
            drawn.Add(canvas);
            int signature = UiDrawer.Signature(canvas, mapping);
            if (target.Signature == signature) continue;
            target.Signature = signature;
            Raylib.BeginTextureMode(target.Texture);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            ui.DrawCanvas(canvas, mapping);
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
        }
        ReleaseUnused();
    }

    /// <summary>Lays the prepared textures into the scene; call inside the 3D pass.</summary>
    public void DrawInScene()
    {
        if (drawn.Count == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < drawn.Count; i++)
        {
            Canvas canvas = drawn[i];
            canvas.GetWorldCorners(corners);
            Rlgl.SetTexture(targets[canvas].Texture.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // A render texture's first row is its bottom edge, so v runs up with the canvas.
            Corner(corners[0], 0f, 0f);
            Corner(corners[3], 1f, 0f);
            Corner(corners[2], 1f, 1f);
            Corner(corners[1], 0f, 1f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (CanvasTexture target in targets.Values) Raylib.UnloadRenderTexture(target.Texture);
        targets.Clear();
    }

    /// <summary>Where the canvas' points land in its texture.</summary>
    internal static CanvasMapping TextureMapping(Canvas canvas)
    {
        UiBox rect = canvas.LocalRect;
        return CanvasMapping.Texture(canvas.Transform, new Vector2(rect.X, rect.Y + rect.Height), PixelsPerUnit(canvas.Size));
    }

    private static float PixelsPerUnit(Vector2 size) => LongSidePixels / MathF.Max(size.X, size.Y);

    private static bool IsCollapsed(Vector3 scale) => scale.X == 0f || scale.Y == 0f || scale.Z == 0f;

    private static void Corner(Vector3 world, float u, float v)
    {
        Vector3 p = DrawingSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private CanvasTexture TargetFor(Canvas canvas, int width, int height)
    {
        if (targets.TryGetValue(canvas, out CanvasTexture? existing))
        {
            if (existing.Texture.Texture.Width == width && existing.Texture.Texture.Height == height) return existing;
            Raylib.UnloadRenderTexture(existing.Texture);
        }
        RenderTexture2D created = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        var target = new CanvasTexture(created);
        targets[canvas] = target;
        return target;
    }

    private void ReleaseUnused()
    {
        if (targets.Count == live.Count) return;
        stale.Clear();
        foreach (Canvas canvas in targets.Keys)
            if (!live.Contains(canvas)) stale.Add(canvas);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadRenderTexture(targets[stale[i]].Texture);
            targets.Remove(stale[i]);
        }
    }

    /// <summary>A canvas' texture and the signature of the drawing it holds.</summary>
    private sealed class CanvasTexture(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;

        /// <summary>Of what was last drawn into it; none yet when null.</summary>
        public int? Signature { get; set; }
    }
}
