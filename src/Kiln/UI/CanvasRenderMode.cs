namespace Kiln.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    ScreenSpace,

    /// <summary>A flat panel placed in the 3D world by the canvas object's transform; one unit is one world unit.</summary>
    WorldSpace,
}
