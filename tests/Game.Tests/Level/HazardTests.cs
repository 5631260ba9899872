/*
 * Checks how a hazard volume hurts a player over simulated time, how the hazard sets up its own
 * object, and that a collider carrying just the player's tag is left unhurt. The timed tests step
 * the host past the first second so that hits can count, and create the volume after that. Results
 * come from the health's change event, read against the host clock.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Level;

public class HazardTests
{
    [Fact]
    public void A_player_standing_in_a_hazard_loses_a_point_on_entry_then_one_each_second_until_empty()
    {
        var arena = new Arena(frameTime: 0.02f);
        // The health ignores every hit while the clock itself is under its cool-down.
        arena.Host.StepSeconds(1.5f);
        Health health = arena.Player.health;
        var hits = new List<(float time, int count)>();
        health.OnChanged.AddListener(() => hits.Add((arena.Host.Time.Time, health.current)));
        int deaths = 0;
        arena.Player.OnDie.AddListener(() => deaths++);
        float entered = arena.Host.Time.Time;

        // Large enough that the hurt bounces keep the player inside.
        arena.Volume<Hazard>("Spikes", Vector3.Zero, new Vector3(40f, 8f, 40f));
        // Hits fall at about 0, 1 and 2 seconds; the remaining three seconds would expose a fourth
        // change or a second death.
        arena.Host.StepSeconds(5f);

        Assert.Equal([2, 1, 0], hits.Select(h => h.count));
        // The first hit lands in the first physics step that finds the player inside.
        Assert.InRange(hits[0].time - entered, 0f, 0.021f);
        // The upper limit is one second plus one 0.02 s frame, with a little room for rounding.
        Assert.InRange(hits[1].time - hits[0].time, 1f, 1.021f);
        Assert.InRange(hits[2].time - hits[1].time, 1f, 1.021f);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void A_hazard_tags_itself_and_makes_its_collider_a_trigger()
    {
        var arena = new Arena();
        SceneObject spikes = arena.Runtime.CreateObject("Spikes");
        var box = spikes.AddComponent<Kiln.Physics.BoxCollider>();
        spikes.AddComponent<Hazard>();

        Assert.Equal(Tags.Hazard, spikes.Tag);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void A_collider_tagged_player_without_a_player_is_left_alone()
    {
        var arena = new Arena();
        arena.Host.StepSeconds(1.5f);
        // Moved 20 units off, the real player is outside the 4-unit volume, so the impostor is the
        // one standing in it.
        arena.Player.Transform.Position = new Vector3(20f, Arena.StandingHeight, 0f);
        SceneObject impostor = arena.Impostor(new Vector3(0f, 1f, 0f));
        Health ownHealth = impostor.AddComponent<Health>();

        arena.Volume<Hazard>("Spikes", Vector3.Zero, new Vector3(4f, 4f, 4f));
        arena.Host.StepSeconds(2f);

        Assert.Equal(3, ownHealth.current);
        Assert.Equal(3, arena.Player.health.current);
    }
}
