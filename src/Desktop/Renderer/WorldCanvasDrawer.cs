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

    private readonly Dictionary<Canvas, RenderTexture2D> targets = [];
    private readonly List<Canvas> drawn = [];
    private readonly List<Canvas> stale = [];

    /// <summary>Draws every world canvas into its texture; call outside any drawing mode, before the 3D pass.</summary>
    public void Prepare(Runtime runtime)
    {
        drawn.Clear();
        IReadOnlyList<Canvas> canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            Vector2 size = canvas.Size;
            if (size.X <= 0f || size.Y <= 0f) continue;
            float pixelsPerUnit = LongSidePixels / MathF.Max(size.X, size.Y);
            RenderTexture2D target = TargetFor(canvas, (int)MathF.Ceiling(size.X * pixelsPerUnit), (int)MathF.Ceiling(size.Y * pixelsPerUnit));
            UiBox rect = canvas.LocalRect;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling();
            ui.DrawCanvas(canvas, CanvasMapping.Texture(canvas.Transform, new Vector2(rect.X, rect.Y + rect.Height), pixelsPerUnit));
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            drawn.Add(canvas);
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
            Rlgl.SetTexture(targets[canvas].Texture.Id);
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
        foreach (RenderTexture2D target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        Vector3 p = DrawingSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private RenderTexture2D TargetFor(Canvas canvas, int width, int height)
    {
        if (targets.TryGetValue(canvas, out RenderTexture2D existing))
        {
            if (existing.Texture.Width == width && existing.Texture.Height == height) return existing;
            Raylib.UnloadRenderTexture(existing);
        }
        RenderTexture2D created = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        targets[canvas] = created;
        return created;
    }

    private void ReleaseUnused()
    {
        if (targets.Count == drawn.Count) return;
        stale.Clear();
        foreach (Canvas canvas in targets.Keys)
            if (!drawn.Contains(canvas)) stale.Add(canvas);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadRenderTexture(targets[stale[i]]);
            targets.Remove(stale[i]);
        }
    }
}
