using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>The colours of a level's sky; each one the file leaves out keeps the sky's own.</summary>
public sealed record LevelSky
{
    public Color? Zenith { get; init; }

    public Color? Horizon { get; init; }

    public Color? Ground { get; init; }
}
