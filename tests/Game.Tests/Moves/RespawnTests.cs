/*
 * Sends a swimming player back to a dry respawn point, checks that it stands idle there, then puts
 * it into the same water again to check that swimming restarts.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;

namespace Game.Tests.Moves;

public class RespawnTests
{
    [Fact]
    public void APlayerRespawnedOutOfTheWaterSwimsAgainInIt()
    {
        var world = new PlayerWorld();
        world.Ground();
        world.Water(new Vector3(-3f, 0f, 5f), new Vector3(3f, 3f, 11f));
        world.Stand();
        // The respawn point lies outside the water, which spans z 5 to 11.
        world.Player.SetRespawn(new Vector3(0f, PlayerWorld.RestHeight, 0f), Quaternion.Identity);
        world.Player.Transform.Position = new Vector3(0f, 1.5f, 8f);
        world.StepUntil(() => world.Is<SwimPlayerState>(), 30);

        world.Player.Respawn();
        world.Step(3);
        Assert.False(world.Player.onWater);
        Assert.True(world.Is<IdlePlayerState>());

        world.Player.Transform.Position = new Vector3(0f, 1.5f, 8f);
        world.StepUntil(() => world.Is<SwimPlayerState>(), 30);
        Assert.True(world.Player.onWater);
    }
}
