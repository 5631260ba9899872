using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>The scene's light from every direction, which keeps the sides turned from the sun readable.</summary>
public sealed class AmbientLight : Component
{
    public Color Color { get; set; } = RenderScene.DefaultAmbient;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);
}
