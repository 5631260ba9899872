using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>A soft dark disc on the surface below its object, which shows where a character is above the ground.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the disc when the object stands on the surface, in world units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the disc's centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Farthest the surface may lie below the object; the disc fades out on the way there.</summary>
    public float MaxDistance { get; set; } = 12f;

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);
}
