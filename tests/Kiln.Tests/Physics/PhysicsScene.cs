using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>A headless runtime and shorthands for putting colliders, bodies and controllers into it.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(float frameTime = HeadlessHost.DefaultFrameTime) => Host = new HeadlessHost(frameTime);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Runs fixed physics steps without frames.</summary>
    public void PhysicsSteps(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Runtime.RunPhysicsStep();
    }

    public BoxCollider Box(Vector3 center, Vector3 size, Vector3 eulerDegrees = default, string name = "box")
    {
        BoxCollider box = Place(name, center, eulerDegrees).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(Vector3 center, float radius, string name = "sphere")
    {
        SphereCollider sphere = Place(name, center, default).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public CapsuleCollider Capsule(Vector3 center, float radius, float height, Vector3 eulerDegrees = default, string name = "capsule")
    {
        CapsuleCollider capsule = Place(name, center, eulerDegrees).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    public CylinderCollider Cylinder(Vector3 center, float radius, float height, Vector3 eulerDegrees = default, string name = "cylinder")
    {
        CylinderCollider cylinder = Place(name, center, eulerDegrees).AddComponent<CylinderCollider>();
        cylinder.Radius = radius;
        cylinder.Height = height;
        return cylinder;
    }

    /// <summary>A level floor whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 200f) => Box(new Vector3(0f, top - 0.5f, 0f), new Vector3(size, 1f, size), name: "floor");

    /// <summary>
    /// A slab rising along +z at <paramref name="degrees"/> whose top face leaves level ground of height
    /// <paramref name="footY"/> at z = <paramref name="footZ"/>.
    /// </summary>
    public BoxCollider Ramp(float footZ, float degrees, float run, float footY = 0f, float width = 10f)
    {
        const float thickness = 1f;
        float radians = degrees * KMath.Deg2Rad;
        float length = run / MathF.Cos(radians);
        var along = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        var upFace = new Vector3(0f, MathF.Cos(radians), -MathF.Sin(radians));
        Vector3 center = new Vector3(0f, footY, footZ) + along * (length / 2f) - upFace * (thickness / 2f);
        // A negative turn about +x tips the forward edge up.
        return Box(center, new Vector3(width, thickness, length), new Vector3(-degrees, 0f, 0f), "ramp");
    }

    /// <summary>A dynamic box body.</summary>
    public RigidBody Crate(Vector3 center, Vector3 size, float mass = 1f, string name = "crate")
    {
        BoxCollider box = Box(center, size, name: name);
        RigidBody body = box.SceneObject.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A controller whose capsule centre is at <paramref name="center"/>.</summary>
    public CapsuleController Controller(Vector3 center, float height = 2f, float radius = 0.5f, string name = "walker")
    {
        CapsuleController controller = Place(name, center, default).AddComponent<CapsuleController>();
        controller.Height = height;
        controller.Radius = radius;
        return controller;
    }

    /// <summary>A controller standing on level ground whose top is at <paramref name="groundTop"/>, skin width above it.</summary>
    public CapsuleController StandingController(float groundTop, float height = 2f, float radius = 0.5f, float x = 0f, float z = 0f)
    {
        var controller = Controller(new Vector3(x, groundTop + height / 2f + 0.08f, z), height, radius);
        return controller;
    }

    /// <summary>Whether the controller's capsule shares volume with any other solid collider in the world.</summary>
    public static bool IsInsideAnything(CapsuleController controller, out string what)
    {
        foreach ((Collider other, float depth) in Overlaps(controller))
        {
            what = $"{other.Name} by {depth}";
            return true;
        }
        what = "";
        return false;
    }

    /// <summary>The other solid colliders the controller's capsule shares volume with, and how deep it is in each.</summary>
    public static IEnumerable<(Collider Other, float Depth)> Overlaps(CapsuleController controller)
    {
        float radius = controller.Radius;
        float halfLength = MathF.Max(controller.Height / 2f - radius, 0f);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        JQuaternion upright = JQuaternion.Identity;
        Vector3 center = controller.Transform.Position + controller.Center;
        JVector at = center;
        var near = new Collider[64];
        int count = controller.Physics.OverlapSphere(center, halfLength + radius, near, layerMask: -1, QueryTriggers.Ignore);
        for (int i = 0; i < count; i++)
        {
            Collider other = near[i];
            if (other == controller) continue;
            JQuaternion orientation = other.Body!.Orientation;
            JVector position = other.Body.Position;
            if (NarrowPhase.Collision(capsule, other.Body.Shapes[0], upright, orientation, at, position, out _, out _, out _,
                    out float depth) && depth > 1e-4f)
                yield return (other, depth);
        }
    }

    private SceneObject Place(string name, Vector3 center, Vector3 eulerDegrees)
    {
        SceneObject o = Runtime.CreateObject(name);
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = KMath.FromEuler(eulerDegrees);
        return o;
    }
}
