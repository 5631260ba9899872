namespace Halvaric.Desktop.Renderer;

/// <summary>
/// What a lit shader adds to the plain surface. Each is its own program: a rasteriser on the CPU runs every line of
/// a fragment shader for every pixel, branches included, so what only floors or water need is compiled only there.
/// </summary>
internal enum LitSurface
{
    /// <summary>Characters, props and moving pieces.</summary>
    Plain,

    /// <summary>The level's fixed geometry: a faint world-space checker that shows scale, slope and height.</summary>
    Patterned,

    /// <summary>See-through shapes (water): moving waves on their tops.</summary>
    Rippled,
}
