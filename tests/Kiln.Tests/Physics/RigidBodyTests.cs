/*
 * Checks how a rigid body moves under gravity, forces, set positions and contacts, and how it
 * behaves when disabled or added late. xUnit builds a new instance for each test case, so every
 * case gets its own scene and nothing carries over. A test places bodies through that scene,
 * advances it by a counted number of fixed steps, then compares positions and velocities with
 * values worked out by hand.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Expectations written as plain numbers, such as 9.81 of speed gained in 50 steps, hold only
    /// while 50 of these make one second, 0.02 s each.
    /// </summary>
    private const float Step = GameTime.FixedStep;

    private readonly PhysicsScene scene = new();

    [Fact]
    public void ABodyFallsUnderTheWorldsGravityWithoutLosingSpeed()
    {
        RigidBody crate = scene.Crate(new Vector3(0f, 10f, 0f), Vector3.One);
        scene.PhysicsSteps(5);
        // The baseline is read once the crate is already falling, so what follows is measured as a
        // difference and does not depend on how its first steps went.
        Vector3 before = crate.Velocity;
        float heightBefore = crate.Transform.Position.Y;

        scene.PhysicsSteps(50);

        // Exactly g × dt more each step: no damping bleeds the speed.
        Assert.Equal(before.Y - 9.81f, crate.Velocity.Y, 1e-4f);
        // Velocity gains gravity before the body moves, so step k moves it by (v - k × g × dt) ×
        // dt; k summed over 50 steps is 50 × 51 / 2 = 1275. Moving first would give 50 × 49 / 2
        // instead.
        Assert.Equal(heightBefore + 50 * Step * before.Y - 9.81f * Step * Step * 50 * 51 / 2, crate.Transform.Position.Y, 1e-3f);

        scene.Physics.Gravity = new Vector3(2f, 0f, 0f);
        // The first of the 11 steps still applies the old gravity, hence one more 9.81 × dt
        // downwards; the other ten apply the new one, so X reaches 2 × 0.02 × 10 = 0.4.
        scene.PhysicsSteps(11);
        Assert.Equal(before.Y - 9.81f - 9.81f * Step, crate.Velocity.Y, 1e-4f);
        Assert.Equal(2f * Step * 10, crate.Velocity.X, 1e-4f);
    }

    [Fact]
    public void ABodyLandsOnAStaticColliderAndOnAControllerAndRestsThere()
    {
        scene.Floor();
        RigidBody crate = scene.Crate(new Vector3(0f, 3f, 0f), Vector3.One);
        CapsuleController controller = scene.StandingController(0f, x: 4f);
        RigidBody onHead = scene.Crate(new Vector3(4f, 5f, 0f), new Vector3(0.6f, 0.6f, 0.6f), name: "on head");

        scene.PhysicsSteps(150);

        // Jitter lets resting boxes sink a centimetre or so.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, crate.Velocity.Length(), 0.01f);
        // Resting height is the controller's middle, plus 1 up to the top of its head, plus half
        // the 0.6 box.
        Assert.Equal(controller.Transform.Position.Y + 1f + 0.3f, onHead.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyArrivingInAWorldOfStaticCollidersOnlyFallsAndLands(bool anotherCameAndWent)
    {
        // A world of static colliders only is not stepped; the first body to arrive must start the steps again.
        scene.Floor();
        CapsuleController controller = scene.StandingController(0f, x: 4f);
        if (anotherCameAndWent)
        {
            RigidBody gone = scene.Crate(new Vector3(-4f, 0.5f, 0f), Vector3.One, name: "gone");
            scene.PhysicsSteps(30);
            scene.Runtime.Destroy(gone.SceneObject);
            // The destruction has to be complete before the next steps, so that they run with
            // static colliders only.
            scene.Host.Step();
            Assert.True(gone.IsDestroyed);
        }
        scene.PhysicsSteps(30);

        RigidBody crate = scene.Crate(new Vector3(0f, 3f, 0f), Vector3.One);
        RigidBody onHead = scene.Crate(new Vector3(4f, 5f, 0f), new Vector3(0.6f, 0.6f, 0.6f), name: "on head");
        scene.PhysicsSteps(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, crate.Velocity.Length(), 0.01f);
        Assert.Equal(controller.Transform.Position.Y + 1f + 0.3f, onHead.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void AForceActsThroughOneStepOnly()
    {
        RigidBody crate = scene.Crate(Vector3.Zero, Vector3.One, mass: 2f);
        crate.UseGravity = false;

        crate.AddForce(new Vector3(0f, 0f, 10f));
        crate.AddForce(new Vector3(0f, 0f, 10f));
        scene.PhysicsSteps();
        // Both forces add up: 20 / mass 2 × 0.02 s = 0.2. The later steps must leave that speed as
        // it is, which shows the sum was cleared after one use.
        Assert.Equal(20f / 2f * Step, crate.Velocity.Z, 1e-5f);

        scene.PhysicsSteps(3);
        Assert.Equal(20f / 2f * Step, crate.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void MovePositionPlacesTheBodyAtTheNextStepAndKeepsItsVelocity()
    {
        RigidBody crate = scene.Crate(Vector3.Zero, Vector3.One);
        crate.UseGravity = false;
        crate.Velocity = new Vector3(1f, 0f, 0f);

        crate.MovePosition(new Vector3(0f, 5f, 0f));
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
        scene.PhysicsSteps();

        // The step still applies the velocity on top of the requested place, so X ends one step's
        // travel, 1 × dt, past it.
        Assert.Equal(new Vector3(Step, 5f, 0f), crate.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), crate.Velocity);
        // The ray checks that the collider went along with the transform.
        Assert.True(scene.Physics.Raycast(new Vector3(Step, 10f, 0f), -Vector3.UnitY, out CastHit hit, 10f));
        Assert.Same(crate.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void AKinematicBodyMovesOnlyByItsVelocityAndPushesDynamicOnes()
    {
        RigidBody pusher = scene.Crate(Vector3.Zero, Vector3.One, name: "pusher");
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(2f, 0f, 0f);
        RigidBody pushed = scene.Crate(new Vector3(1.5f, 0f, 0f), Vector3.One, name: "pushed");
        pushed.UseGravity = false;
        // A kinematic body must ignore this force, and gravity too, which is left on: its Y has to
        // stay 0.
        pusher.AddForce(new Vector3(0f, 100f, 0f));

        scene.PhysicsSteps(50);

        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), pusher.Transform.Position) < 1e-5f, $"{pusher.Transform.Position}");
        // After one second at speed 2 the pusher's front face is at 2.5, so the pushed box's
        // middle belongs at 3 or beyond; 2.9 leaves room for some overlap.
        Assert.True(pushed.Transform.Position.X > 2.9f, $"pushed to {pushed.Transform.Position}");
    }

    [Fact]
    public void WithoutAnActiveBodyTheColliderIsStaticAndTheBodyKeepsItsVelocity()
    {
        RigidBody crate = scene.Crate(new Vector3(0f, 10f, 0f), Vector3.One);
        scene.PhysicsSteps(10);
        Vector3 falling = crate.Velocity;

        crate.Enabled = false;
        float heldAt = crate.Transform.Position.Y;
        scene.PhysicsSteps(10);
        Assert.Equal(heldAt, crate.Transform.Position.Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedBody);

        crate.Enabled = true;
        Assert.Equal(falling, crate.Velocity);
        scene.PhysicsSteps();
        Assert.True(crate.Transform.Position.Y < heldAt);

        // Held still and let go again, it falls from rest.
        crate.Enabled = false;
        // Velocity set while the body is disabled must also be kept, replacing the falling speed.
        crate.Velocity = Vector3.Zero;
        scene.PhysicsSteps(100);
        heldAt = crate.Transform.Position.Y;
        crate.Enabled = true;
        scene.PhysicsSteps(5);
        Assert.True(crate.Transform.Position.Y < heldAt);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(60)]
    public void ABodyAddedInPlayToAColliderThatHasStoodThroughStepsFalls(int stepsStanding)
    {
        // A static body sleeps from its first step; the body it becomes must wake whatever point that sleep reached.
        BoxCollider box = scene.Box(new Vector3(0f, 3f, 0f), Vector3.One);
        scene.PhysicsSteps(stepsStanding);

        box.SceneObject.AddComponent<RigidBody>();
        scene.PhysicsSteps(10);

        // Ten steps of free fall cover about 0.2, far more than the 0.01 asked for.
        Assert.True(box.Transform.Position.Y < 3f - 0.01f, $"the box stayed at {box.Transform.Position.Y}");
    }

    [Fact]
    public void ABodysObjectTurnsWithItAndItsOffsetColliderStaysPut()
    {
        RigidBody crate = scene.Crate(Vector3.Zero, Vector3.One);
        crate.UseGravity = false;
        BoxCollider box = crate.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0f, 0f, 2f);

        // A quarter turn about Y carries the collider's local offset (0, 0, 2) to (2, 0, 0) in the
        // world.
        crate.Transform.Rotation = Mathematics.KMath.FromEuler(0f, 90f, 0f);
        scene.PhysicsSteps();

        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), box.Bounds.Center) < 1e-4f, $"{box.Bounds.Center}");
        Assert.True(scene.Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out CastHit hit, 10f));
        Assert.Same(box, hit.Collider);
    }
}
