/*
 * Checks that a coin is collected only by an object tagged as the player, by stepping a walker
 * first away from the coin and then onto it, and reading the stored count, the number of saves and
 * whether the coin is gone.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Storage;

namespace Game.Tests.FreePlay;

public class GamePlayCoinsTests
{
    [Theory]
    [InlineData("Player", 5)]
    [InlineData("Untagged", 4)]
    public void A_player_touching_the_pick_up_adds_a_stored_coin_saved_at_once(string tag, int coinsAfter)
    {
        var preferences = new MemoryPreferences();
        preferences.Set(GamePlayCoins.CoinsKey, 4);
        var host = new HeadlessHost(preferences: preferences);
        Runtime runtime = host.Runtime;
        SceneObject coin = runtime.CreateObject("Coin");
        coin.Transform.Position = new Vector3(3f, 1f, 0f);
        coin.AddComponent<CircleCollider2D>().IsTrigger = true;
        coin.AddComponent<GamePlayCoins>();
        SceneObject walker = runtime.CreateObject("Walker");
        walker.Tag = tag;
        walker.AddComponent<CircleCollider2D>();
        host.Step(3);
        // The walker is still at the origin here, so the count of 4 must be untouched whatever its
        // tag.
        Assert.Equal(4, preferences.Get(GamePlayCoins.CoinsKey));

        // The walker stays 1 below the coin in Y, while X differs by 0.5 and Z by 0.2, and this
        // still counts as touching.
        walker.Transform.Position = new Vector3(2.5f, 0f, 0.2f);
        host.Step(3);
        bool collected = tag == "Player";
        Assert.Equal(coinsAfter, preferences.Get(GamePlayCoins.CoinsKey));
        Assert.Equal(collected ? 1 : 0, preferences.SaveCount);
        Assert.Equal(collected, coin.IsDestroyed);
    }
}
