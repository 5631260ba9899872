using Kiln.Core;

namespace Halvaric.Desktop.Renderer;

/// <summary>Something drawn over everything else, after the screen UI: the ad overlays plug in here.</summary>
internal interface IOverlayDrawer
{
    /// <summary>Draws in window pixels, top-left origin, inside the 2D pass.</summary>
    void Draw(Runtime runtime, int width, int height);
}
