namespace Kiln.Rendering;

/// <summary>
/// What the game asks of the window; the front end applies it at the next frame and writes back what the player
/// changes there itself (a fullscreen key), so the two never disagree for longer than a frame.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Fill the screen without a border, or show a window.</summary>
    public bool Fullscreen { get; set; }
}
