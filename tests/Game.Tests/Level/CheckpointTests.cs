/*
 * Checks when a checkpoint flag is taken and where the player respawns afterwards, on the flat
 * floor that Arena sets up. Flag places a checkpoint and Visit moves the player onto it and away
 * again; Respawn then shows which marker was kept. The gateway test walks the player through with
 * the pad axis instead, because there the path across the trigger is what matters.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;

namespace Game.Tests.Level;

public class CheckpointTests
{
    /// <summary>
    /// Ten units short of the row of flags, so a player put back here has left their triggers.
    /// </summary>
    private static readonly Vector3 Start = new(0f, Arena.StandingHeight, 0f);

    /// <summary>
    /// Flags stand on the floor at Z 10; only their place along X and their yaw differ.
    /// </summary>
    private static Checkpoint Flag(Arena arena, float x, float yaw)
    {
        Checkpoint checkpoint = CheckpointFlagPrefab.Prefab
            .Instantiate(arena.Runtime, new Vector3(x, 0f, 10f), KMath.FromEuler(0f, yaw, 0f))
            .GetComponent<Checkpoint>()!;
        return checkpoint;
    }

    /// <summary>
    /// The two frames at each end let the touch, and then the leaving, be noticed. Going back to
    /// Start makes a second visit a new entry, not one long stay.
    /// </summary>
    private static void Visit(Arena arena, Checkpoint checkpoint)
    {
        arena.Player.Transform.Position = checkpoint.Transform.Position + new Vector3(0f, Arena.StandingHeight, 0f);
        arena.Host.Step(2);
        arena.Player.Transform.Position = Start;
        arena.Host.Step(2);
    }

    [Fact]
    public void The_first_touch_activates_once_and_respawn_puts_the_player_on_the_marker()
    {
        var arena = new Arena();
        Checkpoint flag = Flag(arena, 0f, 90f);
        int activations = 0;
        flag.OnActivate.AddListener(() => activations++);

        Visit(arena, flag);
        // The second visit is what proves that the event and the sound come once only.
        Visit(arena, flag);
        arena.Player.Respawn();

        Assert.True(flag.activated);
        Assert.Equal(1, activations);
        Assert.Equal(1, arena.Host.Audio.CountOf(GameSounds.Checkpoint));
        // Worked out apart from the checkpoint's own marker: the offset is turned by the flag's
        // yaw and added to its foot.
        Vector3 marker = new Vector3(0f, 0f, 10f) + Vector3.Transform(CheckpointFlagPrefab.RespawnOffset, KMath.FromEuler(0f, 90f, 0f));
        Assert.True(Vector3.Distance(marker, arena.Player.Transform.Position) < 1e-4f);
        Assert.True(KMath.Angle(KMath.FromEuler(0f, 90f, 0f), arena.Player.Transform.Rotation) < 0.01f);
        // Between the poles, not before one: seen from behind, both stand clear of the player's capsule.
        Vector3 fromFlag = Vector3.Transform(arena.Player.Transform.Position - flag.Transform.Position,
            Quaternion.Inverse(flag.Transform.Rotation));
        // The position was turned back into the flag's own frame, where X runs across the gateway
        // and the poles stand at plus and minus PoleOffset.
        foreach (float pole in new[] { -CheckpointFlagPrefab.PoleOffset, CheckpointFlagPrefab.PoleOffset })
            Assert.True(MathF.Abs(fromFlag.X - pole) > arena.Player.radius + 0.3f, $"a pole is {fromFlag.X - pole} to the side");
    }

    /// <summary>
    /// Walking through anywhere across the banner takes it, brushing past the outside of either pole too; passing well
    /// wide of a pole does not.
    /// </summary>
    [Theory]
    [InlineData(-2f, true)]
    [InlineData(-1.6f, true)]
    [InlineData(-0.8f, true)]
    [InlineData(0f, true)]
    [InlineData(0.8f, true)]
    [InlineData(1.6f, true)]
    [InlineData(2f, true)]
    [InlineData(3.2f, false)]
    public void Walking_through_the_gateway_anywhere_across_it_takes_the_flag(float across, bool takes)
    {
        var arena = new Arena();
        Checkpoint flag = Flag(arena, 0f, 0f);
        // The walk begins 4 units before the flag, shifted sideways by the distance under test.
        arena.Player.Transform.Position = new Vector3(across, Arena.StandingHeight, 6f);

        Gamepad.SetAxis("LeftThumbVertical", 1f);
        // The walk ends when the flag is taken, when the player is 4 units past it, or after 240
        // frames.
        for (int frame = 0; frame < 240 && !flag.activated && arena.Player.Transform.Position.Z < 14f; frame++)
            arena.Host.Step(1);
        Gamepad.SetAxis("LeftThumbVertical", 0f);

        Assert.Equal(takes, flag.activated);
        // Without this, a player stuck in front of the gateway would pass the row that expects no
        // touch.
        Assert.True(flag.activated || arena.Player.Transform.Position.Z >= 14f, $"the walk stopped at {arena.Player.Transform.Position}");
    }

    [Fact]
    public void Going_back_to_an_earlier_checkpoint_keeps_the_later_respawn_point()
    {
        var arena = new Arena();
        Checkpoint a = Flag(arena, -6f, 0f);
        Checkpoint b = Flag(arena, 6f, 0f);

        Visit(arena, a);
        Visit(arena, b);
        // The flag at a was already taken, so touching it again must not move the respawn point
        // back from b.
        Visit(arena, a);
        arena.Player.Respawn();

        Assert.True(Vector3.Distance(b.respawn!.Position, arena.Player.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_collider_tagged_player_without_a_player_leaves_it_inactive()
    {
        var arena = new Arena();
        Checkpoint flag = Flag(arena, 0f, 0f);

        // It has the player's tag and a capsule but no Player component, so the tag alone must not
        // be enough.
        arena.Impostor(flag.Transform.Position + Vector3.UnitY);
        arena.Host.Step(3);

        Assert.False(flag.activated);
    }

    [Fact]
    public void Activation_turns_the_flag_green_and_raises_it()
    {
        var arena = new Arena();
        Checkpoint flag = Flag(arena, 0f, 0f);
        Kiln.Rendering.ShapeRenderer cloth = flag.SceneObject.FindChild("Flag")!.GetComponent<Kiln.Rendering.ShapeRenderer>()!;
        // Read before the visit, since activation moves this same cloth.
        float lowered = cloth.Transform.LocalPosition.Y;

        Visit(arena, flag);

        Assert.Equal(Palette.Mint, cloth.Color);
        Assert.True(cloth.Transform.LocalPosition.Y > lowered);
    }
}
