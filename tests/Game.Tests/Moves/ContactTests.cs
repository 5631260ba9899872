using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Moves;

public class ContactTests
{
    private readonly PlayerWorld world = new();

    public ContactTests() => world.Ground();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.2f, false)]
    public void Walking_into_a_body_pushes_it_unless_it_is_a_step(float crateHeight, bool pushed)
    {
        SceneObject crate = world.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2f, crateHeight * 0.5f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, crateHeight, 1f);
        RigidBody body = crate.AddComponent<RigidBody>();
        body.Mass = 2f;
        Player player = world.Stand();

        world.Stick(1f, 0f);
        bool moved = false;
        for (int frame = 0; frame < 60 && !moved; frame++)
        {
            world.Step();
            moved = body.Velocity.X > 0.05f;
        }

        Assert.Equal(pushed, moved);
    }

    [Fact]
    public void Ground_steeper_than_the_slope_limit_slides_the_player_down()
    {
        world.Box(new Vector3(0f, 0f, 0f), new Vector3(8f, 1f, 4f), new Vector3(0f, 0f, 50f), "Steep ramp");
        Assert.True(world.Runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out CastHit surface, 10f));
        Player player = world.Spawn(surface.Point + new Vector3(0f, 1.1f, 0f));
        Vector3 start = player.Transform.Position;

        world.Step(20);

        Vector3 now = player.Transform.Position;
        // Turned 50 degrees about z, the ramp faces −x: down the slope is −x and down.
        Assert.True(now.X < start.X - 0.3f && now.Y < start.Y - 0.3f, $"from {start} to {now}");
        Assert.True(player.isGrounded);
    }

    [Fact]
    public void Resting_on_an_edge_pushes_the_player_off_it()
    {
        // The edge of a beam under the rim of the capsule's rounded bottom, 0.47 off its axis: the contact is about
        // 0.33 up the hemisphere, above a step offset of 0.3.
        world.Box(new Vector3(0.57f, 3f, 0f), new Vector3(0.2f, 0.2f, 4f), name: "Beam");
        Player player = PlayerPrefab.Create(world.Runtime, new Vector3(0f, 3.79f, 0f));
        player.controller.StepOffset = 0.3f;
        world.Step();

        // Pushed away from the edge and down in the first frame, then falling past the beam.
        Assert.True(player.Transform.Position.X < -0.1f, $"x is {player.Transform.Position.X}");
        world.Step(10);
        Assert.True(player.Transform.Position.Y < 3f);
    }

    [Fact]
    public void An_object_tagged_as_an_enemy_starts_no_wall_drag()
    {
        BoxCollider wall = world.Box(new Vector3(1f, 5f, 0f), new Vector3(1f, 12f, 4f), new Vector3(0f, 0f, -8.6269f));
        wall.SceneObject.Tag = Tags.Enemy;
        Player player = world.Spawn(new Vector3(-1.5f, 8f, 0f));
        player.velocity = new Vector3(3f, 0f, 0f);

        world.Step(40);

        Assert.False(world.Is<WallDragPlayerState>());
    }
}
