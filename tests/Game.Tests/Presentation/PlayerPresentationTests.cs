/*
 * Checks what the player's state and motion hand to the animator, sounds, dust particles and
 * visible character. PresentedPlayer joins a simulated world to these listeners, and tests drive
 * it with stick, button and trigger input before reading the results. Playing tells whether a
 * chosen particle system is emitting, which is separate from how many of its particles are still
 * alive. Several waits first need the player to leave or reach the ground, so the order of the
 * steps matters.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Audio;
using Kiln.Mathematics;

namespace Game.Tests.Presentation;

public class PlayerPresentationTests
{
    /// <summary>
    /// The pace is lateral speed over walking top speed, with a floor of 0.3: 6 / 6 gives 1, 9 / 6
    /// gives 1.5, and standing gives 0.3 instead of 0.
    /// </summary>
    [Theory]
    // stick, run top speed, lateral speed, "Lateral Animation Speed": standing, walking top speed, 1.5 times it
    [InlineData(0f, 7.5f, 0f, 0.3f)]
    [InlineData(1f, 7.5f, 6f, 1f)]
    [InlineData(1f, 9f, 9f, 1.5f)]
    public void The_animator_gets_the_state_index_and_the_speeds(float stick, float runTopSpeed, float lateral, float pace)
    {
        var p = new PresentedPlayer(tune: s => s.runningTopSpeed = runTopSpeed);
        p.World.Stick(stick, 0f);
        // Running is needed just for the last case, whose speed of 9 lies beyond the walking top
        // speed.
        if (runTopSpeed > 7.5f) p.World.Press("X");
        p.World.StepUntil(() => p.Player.lateralVelocity.Length() >= lateral);

        Assert.Equal(p.Player.states.index, p.Animator.GetInteger("State"));
        Assert.Equal(stick == 0f ? 0 : 1, p.Animator.GetInteger("State"));
        Assert.Equal(lateral, p.Animator.GetFloat("Lateral Speed"), 4);
        Assert.Equal(pace, p.Animator.GetFloat("Lateral Animation Speed"), 4);
    }

    /// <summary>
    /// Dividing by a top speed of zero would give not-a-number at rest and infinity at speed 3.
    /// Both cases must feed 0.3 to the animator.
    /// </summary>
    [Fact]
    public void A_walking_top_speed_of_zero_feeds_the_slowest_pace_instead_of_an_infinity()
    {
        var p = new PresentedPlayer(tune: s => s.topSpeed = 0f);
        p.World.Step();
        Assert.Equal(0.3f, p.Animator.GetFloat("Lateral Animation Speed"));

        p.Player.lateralVelocity = new Vector3(3f, 0f, 0f);
        p.World.Step();
        Assert.Equal(0.3f, p.Animator.GetFloat("Lateral Animation Speed"));
    }

    [Fact]
    public void Vertical_speed_is_signed_and_the_fall_state_index_follows_the_prefab_order()
    {
        var p = new PresentedPlayer();
        p.World.Tap("A");
        // The sign is kept: 17 on the way up, and a negative value once the player falls.
        Assert.Equal(17f, p.Animator.GetFloat("Vertical Speed"), 3);
        p.World.StepUntil(() => p.Player.velocity.Y < 0f);

        Assert.Equal(p.Player.velocity.Y, p.Animator.GetFloat("Vertical Speed"));
        Assert.Equal(5, p.Animator.GetInteger("State"));
    }

    [Fact]
    public void Jumps_and_hits_play_their_sounds_once_each()
    {
        var p = new PresentedPlayer();
        p.World.Tap("A");
        p.World.StepUntil(() => p.Player.isGrounded);
        // Past the health's cool-down, which counts from the start of the clock.
        p.World.StepSeconds(1f);
        p.Player.ApplyDamage(1);

        // The landing between them thuds; that is the landing sound's own business.
        SoundClip[] heard = p.Audio.Plays.Select(play => play.Clip).Where(c => !GameSounds.Landings.Contains(c)).ToArray();
        // Compares the whole list, so a repeated, missing or swapped sound fails too.
        Assert.Equal([GameSounds.Jump, GameSounds.Hurt], heard);
    }

    [Theory]
    // dust threshold, expected: the walking top speed is 6, and only speeds strictly above the threshold raise dust
    [InlineData(5.9f, true)]
    [InlineData(6f, false)]
    public void Walking_dust_runs_only_above_its_speed_on_dry_ground(float threshold, bool dusty)
    {
        var p = new PresentedPlayer();
        p.Particles.walkDustMinSpeed = threshold;
        p.World.WalkToTopSpeed();
        p.World.Step();
        Assert.Equal(dusty, p.Playing(d => d.walkDust));

        // With the threshold at 1 the walking speed of 6 raises dust in both cases, so the jump
        // below starts with dust running.
        p.Particles.walkDustMinSpeed = 1f;
        p.World.Step(10);
        Assert.True(p.Playing(d => d.walkDust));
        p.World.Tap("A");
        p.World.Step();
        Assert.False(p.Player.isGrounded);
        Assert.False(p.Playing(d => d.walkDust));
        // Leaving the ground stops new dust, but particles already in the air live on.
        Assert.True(p.Particles.walkDust!.ParticleCount > 0);
    }

    [Fact]
    public void No_walking_dust_and_no_landing_dust_in_water()
    {
        var p = new PresentedPlayer();
        // A threshold this low rules out speed as the reason for the missing dust and leaves the
        // water.
        p.Particles.walkDustMinSpeed = 1f;
        p.Wet();
        p.World.WalkToTopSpeed();
        p.World.Step(10);
        Assert.True(p.Player.onWater);
        Assert.False(p.Playing(d => d.walkDust));

        p.World.Tap("A");
        // Waits for the take-off first. Without it the next wait could be met by the ground the
        // player has not yet left.
        p.World.StepUntil(() => !p.Player.isGrounded);
        p.World.StepUntil(() => p.Player.isGrounded);
        p.World.Step();

        Assert.True(p.Player.onWater);
        Assert.False(p.Playing(d => d.landDust));
        // A burst that had already ended would also count as not playing, so the particle count
        // has to be zero as well.
        Assert.Equal(0, p.Particles.landDust!.ParticleCount);
    }

    [Fact]
    public void Landing_on_ground_and_getting_hurt_each_throw_a_burst()
    {
        var p = new PresentedPlayer(height: 3f);
        Assert.False(p.Playing(d => d.landDust));
        p.World.StepUntil(() => p.Player.isGrounded);
        Assert.True(p.Playing(d => d.landDust));
        // The burst appears whole on the landing frame, before any particle has expired.
        Assert.Equal(p.Particles.landDust!.Burst, p.Particles.landDust.ParticleCount);
        p.World.StepSeconds(1f);
        Assert.False(p.Playing(d => d.landDust));

        p.Player.ApplyDamage(1);
        Assert.True(p.Playing(d => d.hurtDust));
    }

    [Fact]
    public void The_character_replaces_the_placeholder_body_stands_on_the_ground_and_poses_the_players_state()
    {
        var p = new PresentedPlayer();
        CharacterPose pose = p.Rig.GetComponent<CharacterPose>()!;
        // The placeholder stays in the hierarchy and is merely switched off, so it can still be
        // found by name.
        Assert.False(p.Player.SceneObject.FindChild(PlayerPrefab.BodyName)!.ActiveSelf);
        p.World.StepSeconds(1f);
        Assert.Equal(PoseKind.Idle, pose.Kind);
        Assert.InRange(BodyBounds.Heights(p.Rig.SceneObject).Low, -0.05f, 0.05f);

        p.World.WalkToTopSpeed();
        p.World.Step();
        Assert.Equal(PoseKind.Walk, pose.Kind);
        p.World.Trigger(1f);
        p.World.Step(2);
        Assert.Equal(PoseKind.Crouch, pose.Kind);
        // The crouch is released and given a frame to end before the jump is tapped.
        p.World.Trigger(0f);
        p.World.Step();
        p.World.Tap("A");
        p.World.Step(2);
        Assert.Equal(PoseKind.Air, pose.Kind);
    }
}
