using Kiln.Core;
using Kiln.UI;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// One drawn frame, in layers: the 3D scene through the main camera (sky, shapes, shadows, particles, world
/// canvases), then the screen-space canvases in their order, then the overlays. Everything is built once and
/// reused, so drawing a frame allocates nothing.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new(24, 28, 36, 255);

    private readonly SceneDrawer scene;
    private readonly FontSet fonts;
    private readonly UiDrawer ui;
    private readonly WorldCanvasDrawer worldCanvases;
    private readonly List<IOverlayDrawer> overlays = [];

    /// <param name="glyphs">The text font rasterised, or null for the built-in one (<see cref="FontSet"/>).</param>
    public FrameRenderer(Log log, FontGlyphs? glyphs)
    {
        scene = new SceneDrawer(Counter);
        fonts = new FontSet(log, glyphs);
        TextMeasure = new FontMeasure(fonts);
        ui = new UiDrawer(fonts);
        worldCanvases = new WorldCanvasDrawer(ui);
        overlays.Add(new AdDrawer(fonts));
    }

    /// <summary>The mesh draw calls of the frame drawn last.</summary>
    public DrawCounter Counter { get; } = new();

    /// <summary>Measures text as this renderer draws it; the runtime's labels lay themselves out with it.</summary>
    public ITextMeasure TextMeasure { get; }

    /// <summary>Drawn last, in the order added.</summary>
    public void AddOverlay(IOverlayDrawer overlay) => overlays.Add(overlay);

    /// <summary>Lays out the widgets and draws world canvases into their textures; call before the window's drawing begins.</summary>
    public void PrepareOffscreen(Runtime runtime)
    {
        runtime.Ui.UpdateLayout();
        worldCanvases.Prepare(runtime);
    }

    /// <summary>Draws the frame into the window; call between its begin and end of drawing.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        Counter.Reset();
        Camera? camera = runtime.Rendering.MainCamera;
        if (camera is null) Raylib.ClearBackground(NoCamera);
        else scene.Draw(runtime, camera, worldCanvases);

        Rlgl.DisableBackfaceCulling();
        CanvasMapping screen = CanvasMapping.Screen(height);
        IReadOnlyList<Canvas> canvases = runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.IsActiveAndEnabled) ui.DrawCanvas(canvas, screen);
        }
        for (int i = 0; i < overlays.Count; i++) overlays[i].Draw(runtime, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        worldCanvases.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }
}
