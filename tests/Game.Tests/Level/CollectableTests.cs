/*
 * Checks collectable items: how often they raise their event and play their sound, when they hide,
 * and what coins and hearts do for the player. Fixture builds one item with a chosen number of
 * repetitions and records the game time of each event in Raised. Touch moves the player onto it,
 * and the tests then step time and count. The last test uses the real coin and heart prefabs in a
 * plain Arena instead.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Level;

public class CollectableTests
{
    private static readonly Vector3 Away = new(15f, Arena.StandingHeight, 0f);

    private sealed class Fixture
    {
        public Fixture(int times)
        {
            Arena = new Arena(frameTime: 0.02f);
            // Arena leaves the player at the origin, where the item is about to be built. Moving
            // it away first keeps the item untouched until Touch is called.
            Arena.Player.Transform.Position = Away;
            using (Arena.Runtime.BeginBuild())
            {
                SceneObject item = Arena.Runtime.CreateObject("Gem");
                item.Transform.Position = new Vector3(0f, 1f, 0f);
                item.AddComponent<SphereCollider>().Radius = 0.5f;
                // The display is a child object, so hiding it leaves the item itself active.
                Display = Arena.Runtime.CreateObject("Display", item.Transform);
                Item = item.AddComponent<Collectable>();
                Item.times = times;
                Item.display = Display;
                Item.clip = Clip;
            }
            // The listener also checks that the event hands over the arena's own player, so each
            // test that collects the item covers that too.
            Item.onCollect.AddListener(player =>
            {
                Assert.Same(Arena.Player, player);
                Raised.Add(Arena.Host.Time.Time);
            });
            Arena.Host.Step();
        }

        public Arena Arena { get; }
        public Collectable Item { get; }
        public SceneObject Display { get; }
        public SoundClip Clip { get; } = new("gem", 8000, new float[80]);
        public List<float> Raised { get; } = [];

        public void Touch()
        {
            Arena.Player.Transform.Position = new Vector3(0f, Arena.StandingHeight, 0f);
            Arena.Host.Step(2);
        }
    }

    [Fact]
    public void Three_repetitions_a_tenth_of_a_second_apart_each_cut_the_sound_before()
    {
        var f = new Fixture(times: 3);

        f.Touch();
        f.Arena.Host.StepSeconds(0.5f);

        Assert.Equal(3, f.Raised.Count);
        // A repetition falls on the first frame at least 0.1 s after the last. With frames of 0.02
        // s the gap is 0.1 to 0.12 s, and the bounds add a little room for float rounding.
        Assert.InRange(f.Raised[1] - f.Raised[0], 0.0999f, 0.121f);
        Assert.InRange(f.Raised[2] - f.Raised[1], 0.0999f, 0.121f);
        Assert.Equal(3, f.Arena.Host.Audio.CountOf(f.Clip));
        // Every repetition stops the item's own source before it plays again.
        Assert.Equal(3, f.Arena.Host.Audio.Stops.Count(name => name == "Gem"));
        Assert.False(f.Display.ActiveSelf);
    }

    [Fact]
    public void A_taken_item_cannot_be_touched_again()
    {
        var f = new Fixture(times: 1);
        f.Touch();
        f.Arena.Host.StepSeconds(0.2f);

        // The player has to leave for a few frames, or the second Touch would only continue the
        // old contact and prove nothing.
        f.Arena.Player.Transform.Position = Away;
        f.Arena.Host.Step(3);
        f.Touch();
        f.Arena.Host.StepSeconds(0.5f);

        Assert.Single(f.Raised);
        Assert.False(f.Item.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void No_repetitions_hide_the_item_and_raise_nothing()
    {
        // With zero repetitions a touch still takes the item: its display hides although no event
        // or sound follows.
        var f = new Fixture(times: 0);

        f.Touch();
        f.Arena.Host.StepSeconds(0.3f);

        Assert.Empty(f.Raised);
        Assert.Equal(0, f.Arena.Host.Audio.CountOf(f.Clip));
        Assert.False(f.Display.ActiveSelf);
    }

    [Fact]
    public void The_repetitions_wait_while_the_game_is_paused()
    {
        var f = new Fixture(times: 3);
        f.Touch();
        // The first repetition comes with the touch itself, so only two are left to wait for.
        Assert.Single(f.Raised);

        f.Arena.Host.Time.TimeScale = 0f;
        // At a time scale of 0 the frames still run but game time stands still. One second is well
        // over the 0.2 s that the two remaining repetitions need.
        f.Arena.Host.StepSeconds(1f);
        Assert.Single(f.Raised);

        f.Arena.Host.Time.TimeScale = 1f;
        f.Arena.Host.StepSeconds(0.5f);
        Assert.Equal(3, f.Raised.Count);
    }

    [Fact]
    public void A_collider_tagged_player_without_a_player_takes_nothing()
    {
        var f = new Fixture(times: 1);

        f.Arena.Impostor(new Vector3(0f, 1f, 0f));
        f.Arena.Host.Step(5);

        Assert.Empty(f.Raised);
        // The display staying visible shows that the item was not taken, which an empty event list
        // alone would not prove.
        Assert.True(f.Display.ActiveSelf);
    }

    [Fact]
    public void A_coin_adds_one_to_the_score_and_a_heart_heals_one()
    {
        var arena = new Arena();
        Score score = arena.Runtime.CreateObject("Score").AddComponent<Score>();
        arena.Host.StepSeconds(1.5f);
        // The damage brings health down to 1, so the heart has room to raise it to 2.
        arena.Player.ApplyDamage(2);
        Assert.Equal(1, arena.Player.health.current);
        arena.Host.StepSeconds(1f);
        // Despite its name, this is the player's position, the centre of its capsule, so the items
        // below appear inside the player and are touched without any movement.
        Vector3 feet = arena.Player.Transform.Position;

        CoinPrefab.Prefab.Instantiate(arena.Runtime, feet, Quaternion.Identity);
        // The second coin lies 0.3 to the side but still within reach, so both are taken in the
        // same few frames.
        CoinPrefab.Prefab.Instantiate(arena.Runtime, feet + new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
        HeartPrefab.Prefab.Instantiate(arena.Runtime, feet, Quaternion.Identity);
        arena.Host.Step(3);

        Assert.Equal(2, score.coins);
        Assert.Equal(2, arena.Player.health.current);
        // Two coins and the heart, which shares the coin's chime.
        Assert.Equal(3, arena.Host.Audio.CountOf(GameSounds.Coin));
    }
}
