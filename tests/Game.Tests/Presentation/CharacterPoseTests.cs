/*
 * Checks the joint poses that CharacterPose gives the figure for each player state. PoseFixture
 * holds the host, the rig and the pose, Set feeds in a state with its speeds, and Settle lets the
 * easing finish. Heights are measured from the shapes themselves, so changes to body parts count
 * as much as changes to joint angles. Set must come before the frames that are to show the new
 * pose.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Presentation;

public class CharacterPoseTests
{
    public static TheoryData<PoseKind, float, float, float, float> GroundPoses => new()
    {
        // kind, lateral speed, animation speed, lowest point, highest point of the head allowed
        // (the capsule is 2 high standing, 1 crouched; hats and ears may stand above it)
        { PoseKind.Idle, 0f, 0.3f, 0f, 2f },
        { PoseKind.Brake, 4f, 0.67f, 0f, 2f },
        { PoseKind.Crouch, 0f, 0.3f, 0f, 1.3f },
        { PoseKind.Crawl, 0f, 0.3f, 0f, 1.05f },
        { PoseKind.Dead, 0f, 0.3f, 0f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(GroundPoses))]
    public void Held_ground_poses_stand_on_the_ground_and_fit_their_height(PoseKind kind, float lateral, float animation,
        float ground, float ceiling)
    {
        // Runs over the whole roster, because looks can differ in their shapes and one that fits
        // says nothing about the next.
        foreach (int look in Enumerable.Range(0, CharacterRoster.Count))
        {
            var fixture = new PoseFixture(look);
            fixture.Set(kind, lateral, animation: animation);
            fixture.Settle();

            (float low, _) = fixture.Heights();
            (_, float top) = BodyBounds.Heights(fixture.Rig.SceneObject.FindChild("Head")!);
            // The lowest point may be 0.05 off in either direction, so both sinking into the
            // ground and floating above it fail.
            Assert.InRange(low, ground - 0.05f, ground + 0.05f);
            Assert.InRange(top, 0f, ceiling);
        }
    }

    [Theory]
    [InlineData(PoseKind.Walk, 1f)]
    [InlineData(PoseKind.Walk, 1.25f)]
    [InlineData(PoseKind.Crawl, 0.42f)]
    public void Moving_cycles_keep_a_foot_or_knee_on_the_ground_all_the_way_round(PoseKind kind, float animation)
    {
        var fixture = new PoseFixture();
        // The lateral speed is the animation speed times 6, which keeps the two inputs in the
        // ratio that a walking top speed of 6 gives.
        fixture.Set(kind, lateral: animation * 6f, animation: animation);
        fixture.Settle();
        for (int frame = 0; frame < 60; frame++)
        {
            // The check runs on each of 60 frames, since a cycle can be right at its ends and
            // still lift both feet in between.
            fixture.Host.Step();
            (float low, _) = fixture.Heights();
            Assert.InRange(low, -0.08f, 0.1f);
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_stride_pace_follows_the_lateral_animation_speed(float animation)
    {
        var fixture = new PoseFixture();
        fixture.Set(PoseKind.Walk, lateral: animation * 6f, animation: animation);
        int strides = 0;
        float last = fixture.Pose.Phase;
        for (int frame = 0; frame < 600; frame++)
        {
            fixture.Host.Step();
            // The phase grows through a stride and then starts over, so a drop from one frame to
            // the next counts as one finished stride.
            if (fixture.Pose.Phase < last) strides++;
            last = fixture.Pose.Phase;
        }

        // The 600 frames are 10 seconds, hence the factor of 10. The stride still under way at the
        // end is not counted, so the lower bound is one less: an expected 7.8 accepts 6 to 8.
        float expected = PoseLibrary.StridesPerSecond * animation * 10f;
        Assert.InRange(strides, MathF.Floor(expected) - 1f, MathF.Ceiling(expected));
    }

    /// <summary>
    /// One index below the list and one above it. Both must fall back to idle and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void A_state_index_outside_the_list_poses_idle(int state)
    {
        var fixture = new PoseFixture();
        fixture.Set(state);
        fixture.Host.Step();
        Assert.Equal(PoseKind.Idle, fixture.Pose.Kind);
    }

    [Fact]
    public void A_change_of_state_eases_every_joint_into_the_new_pose()
    {
        var fixture = new PoseFixture();
        fixture.Settle();
        fixture.Set(PoseKind.Crouch);

        fixture.Host.Step();
        Transform knee = fixture.Rig[Joint.LeftKnee];
        // Read after the first frame, when the target already holds the crouch. The knee is still
        // at least 60 degrees away from it, which shows easing and not a jump.
        Quaternion bent = KMath.FromEuler(fixture.Pose.Target[Joint.LeftKnee]);
        Assert.InRange(KMath.Angle(bent, knee.LocalRotation), 60f, 115f);

        fixture.Settle();
        Assert.True(KMath.Angle(bent, knee.LocalRotation) < 0.5f);
        Vector3 hips = fixture.Rig[Joint.Hips].LocalPosition;
        // The hips are also moved, not just turned, and their target is an offset from the rest
        // position.
        Vector3 expected = fixture.Rig.RestPosition(Joint.Hips) + fixture.Pose.Target.HipsOffset;
        Assert.True(Vector3.Distance(expected, hips) < 5e-3f);
    }

    [Fact]
    public void The_pose_holds_still_while_the_game_is_paused()
    {
        var fixture = new PoseFixture();
        fixture.Set(PoseKind.Walk, 6f, animation: 1f);
        fixture.Host.Step(10);
        Quaternion before = fixture.Rig[Joint.LeftHip].LocalRotation;

        // Stopping the clock must freeze the easing as well as the stride, so the rotation is
        // compared for exact equality.
        fixture.Host.Time.TimeScale = 0f;
        fixture.Host.Step(10);

        Assert.Equal(before, fixture.Rig[Joint.LeftHip].LocalRotation);
    }
}
