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
