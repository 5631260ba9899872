using System.Numerics;
using Kiln.Mathematics;
using Camera = Kiln.Rendering.Camera;

namespace Halvaric.Desktop.Renderer;

/// <summary>The volume a camera sees, in world space, for skipping shapes off screen and sizing the rest.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 position;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float tanHalfHeight;
    private readonly float tanHalfWidth;
    private readonly float far;
    private readonly float pixelsPerUnitAtOne;

    private ViewFrustum(Camera camera)
    {
        Kiln.Core.Transform t = camera.Transform;
        position = t.Position;
        forward = t.Forward;
        right = t.Right;
        up = t.Up;
        tanHalfHeight = MathF.Tan(camera.FieldOfView * 0.5f * KMath.Deg2Rad);
        tanHalfWidth = tanHalfHeight * camera.Aspect;
        far = camera.FarClip;
        pixelsPerUnitAtOne = camera.PixelSize.Y * 0.5f / tanHalfHeight;
    }

    public static ViewFrustum Of(Camera camera) => new(camera);

    /// <summary>False only when a sphere lies wholly outside the view.</summary>
    public bool MayContain(Vector3 centre, float radius)
    {
        Vector3 offset = centre - position;
        float depth = Vector3.Dot(offset, forward);
        if (depth < -radius || depth - radius > far) return false;
        // Distance from the side planes, measured along their normals.
        float x = MathF.Abs(Vector3.Dot(offset, right));
        float y = MathF.Abs(Vector3.Dot(offset, up));
        float sideX = (x - depth * tanHalfWidth) / MathF.Sqrt(1f + tanHalfWidth * tanHalfWidth);
        float sideY = (y - depth * tanHalfHeight) / MathF.Sqrt(1f + tanHalfHeight * tanHalfHeight);
        return sideX <= radius && sideY <= radius;
    }

    /// <summary>About how many pixels a sphere's radius covers on screen.</summary>
    public float PixelRadius(Vector3 centre, float radius)
    {
        float distance = MathF.Max(Vector3.Distance(centre, position), 0.001f);
        return radius / distance * pixelsPerUnitAtOne;
    }
}
