/*
 * Checks where a player respawns when an enemy occupies the checkpoint's marker. The test
 * activates the checkpoint, parks a patroller on the marker, kills the player far away and steps
 * the host until the respawn, then measures the new position against the enemy, the ground and
 * nearby colliders.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Play;

public class RespawnRoomTests
{
    [Fact]
    public void A_respawn_onto_a_checkpoint_an_enemy_stands_on_puts_the_player_clear_of_it_on_the_ground_beside_it()
    {
        var rig = new FlowRig(frameTime: 1f / 60f);
        Runtime runtime = rig.Arena.Runtime;
        Checkpoint flag = CheckpointFlagPrefab.Prefab.Instantiate(runtime, new Vector3(0f, 0f, 10f), Quaternion.Identity)
            .GetComponent<Checkpoint>()!;
        flag.Activate(rig.Player);
        Vector3 marker = flag.respawn!.Position;
        // Waiting at the first point of its round for longer than the test lasts, right on the marker.
        BRENNOCK.Halvaric.Enemy guard = PatrollerPrefab.Create(runtime, null, 1000f, marker, marker + new Vector3(0f, 0f, 5f));
        // Starting at z = -30 lets z > 0 below stand for the respawn, as the checkpoint is placed
        // at z = 10.
        rig.Player.Transform.Position = new Vector3(0f, FlowRig.Start.Y, -30f);
        rig.Host.Step(30);
        // Confirms the premise after half a second (30 frames): the enemy still stands on the
        // marker.
        Assert.True(new Vector2(guard.Transform.Position.X - marker.X, guard.Transform.Position.Z - marker.Z).Length() < 0.1f);

        rig.Player.Die();
        Assert.True(rig.Host.StepUntil(() => rig.Player.Transform.Position.Z > 0f, 600), "never respawned");

        Vector3 at = rig.Player.Transform.Position;
        CapsuleController capsule = rig.Player.controller;
        Vector3 apart = at + capsule.Center - (guard.Transform.Position + guard.controller.Center);
        Assert.True(new Vector2(apart.X, apart.Z).Length() >= capsule.Radius + guard.controller.Radius,
            $"the player at {at} is inside the enemy at {guard.Transform.Position}");
        Assert.Equal(marker.Y, at.Y, 1e-4f);
        Assert.InRange(Vector3.Distance(at, marker), 0.5f, 1.6f);
        // Offset from the capsule's centre to the centre of either end sphere: a height of 2 and a
        // radius of 0.5 would give 0.5.
        var half = new Vector3(0f, capsule.Height * 0.5f - capsule.Radius, 0f);
        var inside = new Collider[4];
        int count = runtime.Physics.OverlapCapsule(at + capsule.Center - half, at + capsule.Center + half, capsule.Radius,
            inside, -1, QueryTriggers.Ignore);
        // The buffer has room for four, so a second overlapping collider would show up beside the
        // player's own.
        Assert.Equal([capsule], inside[..count]);
    }
}
