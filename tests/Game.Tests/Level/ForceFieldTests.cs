/*
 * Checks the push that a force field gives the player. Field places a cube-shaped field around a
 * point, and EnterAndStay runs two physics steps by hand, so the velocity read afterwards shows
 * the effect of exactly one step inside. A grounded player loses its vertical speed before the
 * push, while an airborne one keeps it. The updraft test runs whole frames instead, to see the
 * player really leave the ground.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Level;

public class ForceFieldTests
{
    // Physics steps are run by hand between frames, so the player's own frame does not touch the velocity measured.
    private static void EnterAndStay(Arena arena, Vector3 velocityBeforeStay)
    {
        // The first step lets the player enter the field. The velocity is then overwritten, so
        // whatever entering did to it does not count and only the second step is measured.
        arena.Runtime.RunPhysicsStep();
        arena.Player.velocity = velocityBeforeStay;
        arena.Runtime.RunPhysicsStep();
    }

    private static ForceField Field(Arena arena, Vector3 center, Vector3 eulerDegrees = default)
    {
        ForceField field = arena.Volume<ForceField>("Field", center, new Vector3(4f));
        // The field pushes along its own up axis, so the rotation sets the direction; the default
        // of zero pushes straight up.
        field.Transform.Rotation = KMath.FromEuler(eulerDegrees);
        return field;
    }

    [Fact]
    public void A_grounded_player_loses_its_vertical_speed_then_gains_one_step_of_push()
    {
        var arena = new Arena();
        Assert.True(arena.Player.isGrounded);
        Field(arena, arena.Player.Transform.Position);

        EnterAndStay(arena, new Vector3(1f, -15f, 0f));

        // The fall speed of -15 is cleared first, then one step of 0.02 s at 75 adds 1.5, and the
        // sideways 1 is left alone. Without the clearing, Y would be -13.5.
        Assert.Equal(new Vector3(1f, 75f * 0.02f, 0f), arena.Player.velocity);
    }

    [Fact]
    public void A_field_turned_sideways_pushes_a_grounded_player_sideways_after_clearing_its_vertical_speed()
    {
        var arena = new Arena();
        // A roll of -90 about Z turns the up axis from +Y to +X.
        ForceField field = Field(arena, arena.Player.Transform.Position, new Vector3(0f, 0f, -90f));
        Assert.True(Vector3.Distance(Vector3.UnitX, field.direction) < 1e-6f);

        EnterAndStay(arena, new Vector3(0f, -15f, 0f));

        Vector3 v = arena.Player.velocity;
        Assert.Equal(1.5f, v.X, 5);
        // The push has no vertical part here, so a Y of 0 shows that the -15 was cleared and not
        // merely outweighed.
        Assert.Equal(0f, v.Y, 5);
    }

    [Fact]
    public void Two_overlapping_fields_both_push_an_airborne_player_on_the_same_step()
    {
        var arena = new Arena(playerAt: new Vector3(0f, 20f, 0f));
        Assert.False(arena.Player.isGrounded);
        // The player has been falling while Arena settled, so the fields are centred on where it
        // is now, not on height 20.
        Vector3 at = arena.Player.Transform.Position;
        Field(arena, at);
        Field(arena, at + new Vector3(0.5f, 0f, 0f));

        EnterAndStay(arena, new Vector3(0f, -5f, 0f));

        // In the air the -5 is kept and each field adds 1.5, giving -2. A single push would leave
        // -3.5.
        Assert.Equal(-5f + 2f * 1.5f, arena.Player.velocity.Y, 5);
    }

    [Fact]
    public void An_updraft_lifts_a_standing_player_off_the_ground()
    {
        var arena = new Arena();
        UpdraftPrefab.Prefab.Instantiate(arena.Runtime);
        float start = arena.Player.Transform.Position.Y;

        // Whole frames run here, so the player's own movement works against the field during the
        // climb.
        arena.Host.StepSeconds(1f);

        Assert.False(arena.Player.isGrounded);
        Assert.True(arena.Player.Transform.Position.Y > start + 2f);
    }
}
