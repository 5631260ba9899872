/*
 * Walks the player into a floating crate through the virtual gamepad, then checks that the crate
 * has kept its ground position and has no velocity.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Level;

public class KinematicPushTests
{
    [Fact]
    public void Walking_into_a_floating_crate_leaves_it_where_it_floats()
    {
        var arena = new Arena();
        SceneObject crate = FloatingCratePrefab.Prefab.Instantiate(arena.Runtime, new Vector3(0f, 1.2f, 2.5f), Quaternion.Identity);
        RigidBody body = crate.GetComponent<RigidBody>()!;

        Gamepad.SetAxis("LeftThumbVertical", 1f);
        arena.Host.StepSeconds(1f);
        Gamepad.SetAxis("LeftThumbVertical", 0f);
        arena.Host.StepSeconds(2f);

        // Guards against a false pass: a player who never set off would leave the crate untouched
        // too.
        Assert.True(arena.Player.Transform.Position.Z > 1f, $"the player stopped at {arena.Player.Transform.Position}");
        Vector3 at = crate.Transform.Position;
        Assert.Equal(new Vector2(0f, 2.5f), new Vector2(at.X, at.Z));
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
