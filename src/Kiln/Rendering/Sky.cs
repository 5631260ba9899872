using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>The scene's background: a gradient from the zenith down to the horizon, and below it the ground colour.</summary>
public sealed class Sky : Component
{
    public Color Zenith { get; set; } = Color.FromHex(0x3F7FD0);

    public Color Horizon { get; set; } = Color.FromHex(0xCFE6F5);

    public Color Ground { get; set; } = Color.FromHex(0x8C9A80);

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);
}
