/*
 * Checks that a camera's conversions between world, screen, viewport and ray agree with one
 * another, and which camera is picked as the main one. Each test creates its own HeadlessHost and
 * places cameras with MakeCamera. Unless a test sets ScreenSize, the expected centre of (640, 360)
 * relies on the host's default screen. An unrotated camera looks along +Z with +X to the right and
 * +Y up, and the Z of a screen point is its depth in front of the camera.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Marks each camera it makes as main, so a test that wants an ordinary camera has to clear
    /// IsMain afterwards.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Quaternion rotation, string name = "Camera")
    {
        SceneObject o = host.Runtime.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, rotation);
        Camera camera = o.AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    public static TheoryData<float, float, float, float, float, float> Poses => new()
    {
        // screen width and height, camera yaw and pitch, field of view, spread of the world points
        { 1280, 720, 0f, 0f, 60f, 3f },
        { 1920, 1080, 35f, 20f, 45f, 10f },
        { 720, 1280, -120f, -40f, 80f, 1f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_screen_and_viewport_points_round_trip(float width, float height, float yaw, float pitch, float fov,
        float spread)
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenSize = new Vector2(width, height);
        Camera camera = MakeCamera(host, new Vector3(2f, 3f, -4f), KMath.FromEuler(pitch, yaw, 0f));
        camera.FieldOfView = fov;

        for (int i = 0; i < 8; i++)
        {
            // Depths run from 5 to 12 along the view. The offset is added in world axes, not
            // camera axes, and comes from sines rather than random draws, so each run checks the
            // same eight points.
            Vector3 world = camera.Transform.Position + camera.Transform.Forward * (5f + i)
                + new Vector3(MathF.Sin(i) * spread, MathF.Cos(i * 1.7f) * spread * 0.5f, MathF.Sin(i * 2.3f));
            Vector3 screen = camera.WorldToScreenPoint(world);
            // The inverse can find a single point only because the screen point keeps its depth in
            // Z; X and Y alone would give a whole ray.
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-3f);
            Vector3 viewport = camera.WorldToViewportPoint(world);
            AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
            AssertClose(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);

            // The ray through the point's screen position passes through the point.
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Vector3 toPoint = world - ray.Origin;
            // Projecting onto the ray gives the distance to its point nearest to `world`, so the
            // two coincide only if the ray really passes through. This needs a direction of unit
            // length, which is asserted below.
            float along = Vector3.Dot(toPoint, ray.Direction);
            AssertClose(world, ray.GetPoint(along), 1e-3f);
            Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        }
    }

    [Fact]
    public void Looking_along_forward_puts_right_on_the_right_and_up_at_the_top()
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, Vector3.Zero, Quaternion.Identity);

        Vector3 centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, centre.X, 1e-3f);
        Assert.Equal(360f, centre.Y, 1e-3f);
        // Z is the plain distance along the view axis, not a value normalised between the clip
        // planes.
        Assert.Equal(10f, centre.Z, 1e-5f);

        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 640f);
        Assert.True(up.Y > 360f, "screen y grows upwards from the bottom edge");

        // Top edge of the view at 60 degrees: tan(30°) × depth above the axis.
        Vector3 top = camera.WorldToViewportPoint(new Vector3(0f, MathF.Tan(30f * KMath.Deg2Rad) * 10f, 10f));
        // At depth 10 that is about 5.77 up, and viewport Y is 1 at the top edge. This holds only
        // if the field of view is the vertical angle and defaults to 60 degrees.
        Assert.Equal(1f, top.Y, 1e-5f);

        // Turned a quarter to the right, the camera looks along +X.
        camera.Transform.Rotation = KMath.FromEuler(0f, 90f, 0f);
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f)).X, 1e-3f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, -1f)).X > 640f, "-Z is on the right when facing +X");
    }

    [Fact]
    public void Ray_starts_on_the_near_plane_and_a_point_behind_has_negative_depth()
    {
        var host = new HeadlessHost();
        Camera camera = MakeCamera(host, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        camera.NearClip = 0.5f;

        Ray centre = camera.ScreenPointToRay(new Vector2(640f, 360f));
        // The camera stands at (0, 1, 0) and the near plane is 0.5 ahead along +Z, which gives (0,
        // 1, 0.5).
        AssertClose(new Vector3(0f, 1f, 0.5f), centre.Origin, 1e-5f);
        AssertClose(Vector3.UnitZ, centre.Direction, 1e-5f);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, -3f)).Z < 0f);
    }

    [Fact]
    public void Main_camera_is_the_first_active_one_marked_main()
    {
        var host = new HeadlessHost();
        Assert.Null(Camera.Main(host.Runtime));

        Camera side = MakeCamera(host, Vector3.Zero, Quaternion.Identity, "Side");
        // Created before the others, so it would be chosen if the flag were ignored.
        side.IsMain = false;
        Camera first = MakeCamera(host, Vector3.Zero, Quaternion.Identity, "First");
        Camera second = MakeCamera(host, Vector3.Zero, Quaternion.Identity, "Second");
        Assert.Same(first, Camera.Main(host.Runtime));

        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main(host.Runtime));

        // Reactivating the first camera puts it ahead of the second again, so the choice does not
        // go to the one activated last.
        first.SceneObject.SetActive(true);
        Assert.Same(first, Camera.Main(host.Runtime));

        host.Runtime.Destroy(first.SceneObject);
        // The step lets the destruction take effect before the main camera is asked for again.
        host.Step();
        Assert.Same(second, Camera.Main(host.Runtime));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // Compares the straight-line distance between the points, not each component, and a
        // distance equal to the tolerance passes.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
