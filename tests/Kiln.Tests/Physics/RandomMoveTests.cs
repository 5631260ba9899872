using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class RandomMoveTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void TenThousandRandomMovesInACrowdedRoomNeverEndInsideACollider(int seed)
    {
        var scene = new PhysicsScene();
        var random = new Rng(seed);
        BuildRoom(scene, random);
        CapsuleController controller = scene.Controller(new Vector3(0f, 1.2f, 0f));
        controller.StepOffset = 0.4f;
        Assert.False(PhysicsScene.IsInsideAnything(controller, out string start), start);
        Vector3 least = controller.Transform.Position, most = least;

        for (int i = 0; i < 10_000; i++)
        {
            // Mostly walking-sized moves, some long ones, now and then straight up or down.
            float reach = random.Value < 0.1f ? 12f : 0.6f;
            var motion = new Vector3(random.Range(-reach, reach), random.Range(-reach, reach * 0.5f), random.Range(-reach, reach));
            if (random.Value < 0.05f) motion = new Vector3(0f, random.Range(-8f, 8f), 0f);
            controller.Move(motion);

            Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside),
                $"move {i} by {motion} ended at {controller.Transform.Position} inside {inside}");
            least = Vector3.Min(least, controller.Transform.Position);
            most = Vector3.Max(most, controller.Transform.Position);
        }
        // The walk went all over the room, not round one corner.
        Assert.True(most.X - least.X > 12f && most.Z - least.Z > 12f && most.Y - least.Y > 3f, $"visited {least} to {most}");
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void CrouchingAndStandingBetweenRandomMovesInTightSpacesNeverGoesIntoAColliderOrBelowTheFloor(int seed)
    {
        var scene = new PhysicsScene();
        var random = new Rng(seed);
        BuildTightSpaces(scene);
        CapsuleController controller = scene.Controller(new Vector3(0f, 0.52f, 0f), height: Crouched);
        controller.SkinWidth = 0.02f;
        controller.StepOffset = 0.35f;
        const float dt = 1f / 60f;
        Vector3 least = controller.Transform.Position, most = least;

        for (int i = 0; i < 20_000; i++)
        {
            // Crouch or stand now and then, keeping the feet where they are; standing does not look for room.
            if (random.Value < 0.03f) Resize(controller, controller.Height == Crouched ? Standing : Crouched);
            List<(string Name, float Depth)> before = Inside(controller);
            // A walk or a run with gravity, now and then a jump.
            var motion = new Vector3(random.Range(-8f, 8f), random.Value < 0.08f ? random.Range(2f, 12f) : random.Range(-20f, -1f),
                random.Range(-8f, 8f)) * dt;
            controller.Move(motion);

            string where = $"move {i} by {motion}, height {controller.Height}, at {controller.Transform.Position}";
            float foot = controller.Transform.Position.Y + controller.Center.Y - controller.Height / 2f;
            Assert.True(foot > -1e-3f, $"{where}: the feet are {-foot} below the floor");
            foreach ((string name, float depth) in Inside(controller))
            {
                // Only what it stood up into may it still be inside, and no deeper.
                int was = before.FindIndex(b => b.Name == name);
                Assert.True(was >= 0 && depth <= before[was].Depth + 1e-3f, $"{where}: went {depth} into {name}");
            }
            least = Vector3.Min(least, controller.Transform.Position);
            most = Vector3.Max(most, controller.Transform.Position);
        }
        // It got about: through the tunnel, along the corridor and into the corners.
        Assert.True(most.X - least.X > 5f && most.Z - least.Z > 5f, $"visited {least} to {most}");
    }

    private const float Crouched = 1f;
    private const float Standing = 2f;

    private static void Resize(CapsuleController controller, float height)
    {
        float change = height - controller.Height;
        controller.Height = height;
        controller.Center += new Vector3(0f, change * 0.5f, 0f);
    }

    /// <summary>The solid colliders the capsule shares volume with, and how deep.</summary>
    private static List<(string Name, float Depth)> Inside(CapsuleController controller)
    {
        var inside = new List<(string, float)>();
        foreach ((Collider other, float depth) in PhysicsScene.Overlaps(controller)) inside.Add((other.Name, depth));
        return inside;
    }

    /// <summary>
    /// A closed yard with a roofed crawl tunnel lower than a standing capsule, a corridor a little wider than the
    /// capsule, a low slab over a corner, a tight corner between two turned walls and a sloping ceiling.
    /// </summary>
    private static void BuildTightSpaces(PhysicsScene scene)
    {
        const float half = 6f;
        scene.Floor();
        scene.Box(new Vector3(half + 0.5f, 2f, 0f), new Vector3(1f, 4f, 2f * half), name: "east");
        scene.Box(new Vector3(-half - 0.5f, 2f, 0f), new Vector3(1f, 4f, 2f * half), name: "west");
        scene.Box(new Vector3(0f, 2f, half + 0.5f), new Vector3(2f * half, 4f, 1f), name: "north");
        scene.Box(new Vector3(0f, 2f, -half - 0.5f), new Vector3(2f * half, 4f, 1f), name: "south");
        // The tunnel along z: walls 2.6 apart, a roof 1.4 up.
        scene.Box(new Vector3(-1.8f, 1f, 0f), new Vector3(1f, 2f, 6f), name: "tunnel left");
        scene.Box(new Vector3(1.8f, 1f, 0f), new Vector3(1f, 2f, 6f), name: "tunnel right");
        scene.Box(new Vector3(0f, 1.7f, 0f), new Vector3(4.6f, 0.6f, 6f), name: "tunnel roof");
        // A corridor along x, 1.15 wide, under a ceiling 1.5 up.
        scene.Box(new Vector3(3.5f, 1f, -3.6f), new Vector3(4f, 2f, 0.6f), name: "corridor near");
        scene.Box(new Vector3(3.5f, 1f, -1.85f), new Vector3(4f, 2f, 0.6f), name: "corridor far");
        scene.Box(new Vector3(3.5f, 1.75f, -2.7f), new Vector3(4f, 0.5f, 1.2f), name: "corridor ceiling");
        // A low slab over the north-west corner, and two turned walls pinching a corner in the north-east.
        scene.Box(new Vector3(-4.5f, 1.6f, 4.5f), new Vector3(3f, 0.4f, 3f), name: "corner slab");
        scene.Box(new Vector3(4.2f, 1.5f, 4.8f), new Vector3(4f, 3f, 0.5f), new Vector3(0f, 20f, 0f), "pinch a");
        scene.Box(new Vector3(4.8f, 1.5f, 3.6f), new Vector3(0.5f, 3f, 4f), new Vector3(0f, -25f, 0f), "pinch b");
        // A ceiling sloping down to the south-west corner.
        scene.Box(new Vector3(-4.5f, 1.9f, -4.5f), new Vector3(3f, 0.4f, 3f), new Vector3(15f, 0f, 10f), "sloping ceiling");
    }

    /// <summary>A walled, roofed room strewn with turned boxes, spheres, capsules and cylinders, some of them overlapping.</summary>
    private static void BuildRoom(PhysicsScene scene, Rng random)
    {
        const float half = 10f;
        scene.Floor();
        scene.Box(new Vector3(0f, 8.5f, 0f), new Vector3(2f * half, 1f, 2f * half), name: "roof");
        scene.Box(new Vector3(half + 0.5f, 4f, 0f), new Vector3(1f, 8f, 2f * half), name: "east");
        scene.Box(new Vector3(-half - 0.5f, 4f, 0f), new Vector3(1f, 8f, 2f * half), name: "west");
        scene.Box(new Vector3(0f, 4f, half + 0.5f), new Vector3(2f * half, 8f, 1f), name: "north");
        scene.Box(new Vector3(0f, 4f, -half - 0.5f), new Vector3(2f * half, 8f, 1f), name: "south");
        for (int i = 0; i < 40; i++)
        {
            Vector3 at;
            do at = new Vector3(random.Range(-half, half), random.Range(0f, 6f), random.Range(-half, half));
            while (at.Length() < 2.5f);
            var turn = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            switch (i % 4)
            {
                case 0: scene.Box(at, new Vector3(random.Range(0.3f, 3f), random.Range(0.3f, 3f), random.Range(0.3f, 3f)), turn, $"box{i}"); break;
                case 1: scene.Sphere(at, random.Range(0.2f, 1.5f), $"sphere{i}"); break;
                case 2: scene.Capsule(at, random.Range(0.2f, 0.8f), random.Range(1f, 4f), turn, $"capsule{i}"); break;
                default: scene.Cylinder(at, random.Range(0.2f, 1.2f), random.Range(0.3f, 3f), turn, $"cylinder{i}"); break;
            }
        }
    }
}
