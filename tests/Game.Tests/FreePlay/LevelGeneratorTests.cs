using System.Numerics;
using Kiln.Core;

namespace Game.Tests.FreePlay;

public class LevelGeneratorTests
{
    private const int Seed = 11;

    private static (HeadlessHost Host, LevelGenerator Generator) Build(int width, int height, int seed = Seed)
    {
        var host = new HeadlessHost(seed: seed);
        LevelGenerator generator = host.Runtime.CreateObject("Generator").AddComponent<LevelGenerator>();
        generator.width = width;
        generator.height = height;
        generator.wall = new Prefab("Wall", r => r.CreateObject("Wall"));
        generator.player = new Prefab("Player", r => r.CreateObject("Player"));
        return (host, generator);
    }

    /// <summary>What the generator should lay, from the same draws in the same scan order.</summary>
    private static (List<Vector3> Walls, Vector3? Player) Expected(int width, int height, int seed)
    {
        var random = new Rng(seed);
        var walls = new List<Vector3>();
        Vector3? player = null;
        // Both ends are included in steps of 2, so a width of 10 gives six columns, from -5 to 5
        // once centred. A size of 7 by 4 gives four columns of three cells, with X from -3.5 to
        // 2.5. X has to stay the outer loop, or the draws would fall on other cells.
        for (int x = 0; x <= width; x += 2)
            for (int z = 0; z <= height; z += 2)
            {
                // The draw is made for each cell even after the player is placed. Only the first
                // cell that is not a wall sets the player; later ones stay empty.
                if (random.Value > 0.7f) walls.Add(new Vector3(x - width * 0.5f, 1f, z - height * 0.5f));
                else player ??= new Vector3(x - width * 0.5f, 1.25f, z - height * 0.5f);
            }
        return (walls, player);
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(7, 4)]
    public void Lays_walls_under_itself_and_one_player_at_the_top_where_the_draws_say(int width, int height)
    {
        (HeadlessHost host, LevelGenerator generator) = Build(width, height);
        host.Step();

        (List<Vector3> walls, Vector3? player) = Expected(width, height, Seed);
        // Without this, an expected layout with no walls would match a generator that laid none.
        Assert.NotEmpty(walls);
        List<SceneObject> laidWalls = host.Runtime.Objects.Where(o => o.Name == "Wall").ToList();
        // Compares in order as well as by value, so the walls must be listed in the order the scan
        // lays them.
        Assert.Equal(walls, laidWalls.Select(w => w.Transform.Position));
        Assert.All(laidWalls, w => Assert.Same(generator.Transform, w.Transform.Parent));
        SceneObject laidPlayer = Assert.Single(host.Runtime.Objects, o => o.Name == "Player");
        Assert.Equal(player, laidPlayer.Transform.Position);
        Assert.Null(laidPlayer.Transform.Parent);
        Assert.True(generator.playerSpawned);
    }

    [Fact]
    public void A_zero_size_is_one_cell_at_the_middle_a_wall_or_the_player()
    {
        // The counters make sure the twenty seeds reach both outcomes, so neither branch goes
        // unchecked.
        int seenWall = 0, seenPlayer = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            (HeadlessHost host, _) = Build(0, 0, seed);
            host.Step();
            // A new source with the same seed gives the draw the single cell used: above 0.7 is a
            // wall, otherwise the player.
            bool wall = new Rng(seed).Value > 0.7f;
            SceneObject laid = Assert.Single(host.Runtime.Objects, o => o.Name is "Wall" or "Player");
            Assert.Equal(wall ? "Wall" : "Player", laid.Name);
            Assert.Equal(new Vector3(0f, wall ? 1f : 1.25f, 0f), laid.Transform.Position);
            if (wall) seenWall++;
            else seenPlayer++;
        }
        Assert.True(seenWall > 0 && seenPlayer > 0);
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(10, -2)]
    public void A_negative_size_lays_nothing_and_draws_nothing(int width, int height)
    {
        (HeadlessHost host, LevelGenerator generator) = Build(width, height);
        host.Step();
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name is "Wall" or "Player");
        Assert.False(generator.playerSpawned);
        // The host's next random value must equal the first one of a new source with the same
        // seed, which holds only if the generator used up none.
        Assert.Equal(new Rng(Seed).Value, host.Runtime.Random.Value);
    }
}
