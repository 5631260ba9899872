/*
 * Checks that a capsule controller standing on a moving, turning deck is carried by it when a
 * component reparents the controller to the deck. Shuttle moves the deck every frame, while
 * PlatformRider casts a sphere down from the controller and sets its parent from what it hits. The
 * test reads the parent and local position after riding, then walks the controller off and expects
 * the parent to be cleared.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class PlatformRiderTests
{
    private const string PlatformTag = "Platform";

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void AMovingTurningPlatformCarriesARiderThatReparentsToItAndLetsItGo(int fps)
    {
        var scene = new PhysicsScene(1f / fps);
        scene.Floor();
        // The deck's top is at 0.8 + 0.4 / 2 = 1, which is the groundTop given to the controller.
        BoxCollider deck = scene.Box(new Vector3(0f, 0.8f, 0f), new Vector3(4f, 0.4f, 4f), name: "platform");
        deck.SceneObject.Tag = PlatformTag;
        deck.SceneObject.AddComponent<Shuttle>();
        CapsuleController controller = scene.StandingController(groundTop: 1f, x: 0.8f);
        Walker walker = Walker.On(controller);
        controller.SceneObject.AddComponent<PlatformRider>();

        scene.Host.StepSeconds(0.2f);
        Assert.Same(deck.Transform, controller.Transform.Parent);
        // Taken in the deck's own frame, so the deck's motion cancels out and only sliding changes
        // it.
        Vector3 seat = controller.Transform.LocalPosition;

        scene.Host.StepSeconds(4f);

        Assert.Same(deck.Transform, controller.Transform.Parent);
        Assert.True(Vector3.Distance(seat, controller.Transform.LocalPosition) < 0.01f,
            $"slid from {seat} to {controller.Transform.LocalPosition} on the deck");
        Assert.All(walker.FlagsPerFrame.Skip(3), f => Assert.True((f & CollisionFlags.Below) != 0));
        Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), inside);

        // Off the deck and onto the floor, the rider is let go.
        walker.Heading = Vector3.Transform(new Vector3(0f, 0f, 6f), deck.Transform.Rotation);
        scene.Host.StepSeconds(2f);
        Assert.Null(controller.Transform.Parent);
        Assert.True(controller.IsGrounded);
        Assert.Equal(0.08f, controller.Transform.Position.Y - 1f, 1e-3f);
    }

    /// <summary>Swings its object back and forth, up and down, and turns it, every frame.</summary>
    private sealed class Shuttle : Component
    {
        private Vector3 start;

        protected internal override void OnFirstFrame() => start = Transform.Position;

        protected internal override void OnFrame()
        {
            float t = Time.Time;
            // Height swings between 0 and 1.6 above the start, so the deck never dips below where
            // it was built.
            Transform.Position = start + new Vector3(2.5f * MathF.Sin(t), 0.8f * (1f - MathF.Cos(1.7f * t)), 0f);
            Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
        }
    }

    /// <summary>Rides what it stands on when that is tagged as a platform, as the entity motor does after each move.</summary>
    private sealed class PlatformRider : Component
    {
        protected internal override void OnFrame()
        {
            var controller = GetComponent<CapsuleController>()!;
            Vector3 origin = Transform.Position + controller.Center;
            // Carries the sphere from the capsule's middle to its lower end and 0.1 beyond. With
            // height 2 and radius 0.5 that is 1 - 0.5 + 0.1 = 0.6.
            float probe = controller.Height * 0.5f - controller.Radius + 0.1f;
            if (!Physics.SphereCast(origin, controller.Radius, -Vector3.UnitY, out CastHit ground, probe))
            {
                Transform.SetParent(null);
                return;
            }
            // Untagged ground clears the parent just as empty air does, which is what lets go of
            // the rider on the floor.
            Transform.SetParent(ground.Collider.SceneObject.CompareTag(PlatformTag) ? ground.Collider.Transform : null);
        }
    }
}
