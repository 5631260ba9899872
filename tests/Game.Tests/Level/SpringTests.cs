/*
 * Checks that a spring replaces the player's vertical speed, plays its sound when it does, and has
 * a sound source to play it on. Pad builds an arena with one spring pad, and the bounce test calls
 * ApplyForce directly, so no contact has to be staged.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Level;

public class SpringTests
{
    private static (Arena arena, Spring spring) Pad()
    {
        var arena = new Arena();
        Spring spring = SpringPadPrefab.Prefab.Instantiate(arena.Runtime, new Vector3(10f, 0f, 0f), Quaternion.Identity)
            .GetComponent<Spring>()!;
        // One frame lets the new pad settle into the world before a test uses it.
        arena.Host.Step();
        return (arena, spring);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-12f, true)]
    [InlineData(0.5f, false)]
    public void A_spring_throws_the_player_up_only_when_it_is_not_rising(float verticalSpeed, bool bounces)
    {
        var (arena, spring) = Pad();
        arena.Player.velocity = new Vector3(2f, verticalSpeed, -1f);

        spring.ApplyForce(arena.Player);

        // The upward speed is set, not added: -12 becomes 25, not 13. The sideways speeds stay as
        // they were.
        Vector3 expected = bounces ? new Vector3(2f, 25f, -1f) : new Vector3(2f, verticalSpeed, -1f);
        Assert.Equal(expected, arena.Player.velocity);
        Assert.Equal(bounces ? 1 : 0, arena.Host.Audio.CountOf(GameSounds.Spring));
    }

    [Fact]
    public void A_spring_uses_a_sound_source_of_its_object_or_adds_one()
    {
        var (_, spring) = Pad();

        Assert.NotNull(spring.GetComponent<Kiln.Audio.SoundSource>());
    }
}
