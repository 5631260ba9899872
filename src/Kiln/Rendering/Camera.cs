using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Rendering;

/// <summary>
/// A perspective view from its object's pose (looking along the object's forward, +Z, with its up, +Y) over the
/// whole window. Screen points are pixels from the bottom-left corner of the window; viewport points run from
/// (0, 0) at the bottom left to (1, 1) at the top right. The z of a screen or viewport point is the distance in
/// front of the camera along its forward axis, in world units.
/// </summary>
public sealed class Camera : Component
{
    // Keeps the projection finite for a point in the camera's own plane.
    private const float MinDepth = 1e-6f;

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept between 1 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The background where no sky is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The scene's view: the front end draws through the main camera, and game code finds it as <see cref="RenderScene.MainCamera"/>.</summary>
    public bool IsMain { get; set; }

    /// <summary>Size of the view in pixels (the window's drawing area, at least 1×1).</summary>
    public Vector2 PixelSize => Vector2.Max(Runtime.ScreenSize, Vector2.One);

    /// <summary>Width over height.</summary>
    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>The main camera of <paramref name="runtime"/>'s loaded scene, or null.</summary>
    public static Camera? Main(Runtime runtime) => runtime.Rendering.MainCamera;

    /// <summary>Camera space of a world point: x right, y up, z forward (left-handed, like the world).</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = WorldToCameraPoint(world);
        float depth = MathF.Abs(local.Z) < MinDepth ? MathF.CopySign(MinDepth, local.Z) : local.Z;
        float halfHeight = MathF.Tan(fieldOfView * 0.5f * KMath.Deg2Rad);
        float halfWidth = halfHeight * Aspect;
        return new Vector3(
            0.5f + 0.5f * local.X / (depth * halfWidth),
            0.5f + 0.5f * local.Y / (depth * halfHeight),
            local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 direction = ViewportDirection(viewport.X, viewport.Y);
        // The direction has z = 1 in camera space, so scaling by depth lands on the plane at that distance.
        return Transform.Position + Vector3.Transform(direction * viewport.Z, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Vector2 size = PixelSize;
        return new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector2 screen) => ScreenToViewportPoint(new Vector3(screen, 0f));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Vector2 size = PixelSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    /// <summary>A ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 local = ViewportDirection(viewport.X, viewport.Y);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        Vector3 origin = Transform.Position + Vector3.Transform(local * NearClip, Transform.Rotation);
        return new Ray(origin, direction);
    }

    /// <summary>A ray from the near plane through a screen point in pixels (a z is ignored).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 ViewportDirection(float x, float y)
    {
        float halfHeight = MathF.Tan(fieldOfView * 0.5f * KMath.Deg2Rad);
        float halfWidth = halfHeight * Aspect;
        return new Vector3((x * 2f - 1f) * halfWidth, (y * 2f - 1f) * halfHeight, 1f);
    }

    protected internal override void OnActivated() => Runtime.Rendering.Add(this);

    protected internal override void OnDeactivated() => Runtime.Rendering.Remove(this);
}
