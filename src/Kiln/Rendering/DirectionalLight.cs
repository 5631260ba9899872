using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>Light from far away (the sun), shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);
}
