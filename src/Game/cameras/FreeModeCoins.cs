using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Once the generator has laid its walls, puts a stored coin on each cell of its grid that has no wall and no
/// character, with chance <see cref="chance"/> (drawn from the runtime's random source), so every visit scatters them
/// afresh. Built after the generator, so its first frame follows the generator's.
/// </summary>
public class FreeModeCoins : Component
{
    private const float CoinHeight = 0.9f;

    public LevelGenerator? generator;

    public Prefab? coin;

    public float chance = 0.5f;

    protected override void OnFirstFrame()
    {
        if (generator is null || coin is null) return;
        Vector3? player = Runtime.FindObject(FreeRoamerPrefab.Name)?.Transform.Position;
        for (int x = 0; x <= generator.width; x += LevelGenerator.CellSpacing)
        {
            for (int z = 0; z <= generator.height; z += LevelGenerator.CellSpacing)
            {
                var cell = new Vector3(x - generator.width * 0.5f, 0f, z - generator.height * 0.5f);
                if (HasWall(cell) || (player is { } at && SameCell(at, cell))) continue;
                if (Runtime.Random.Value < chance)
                    coin.Instantiate(Runtime, cell + new Vector3(0f, CoinHeight, 0f), Quaternion.Identity, Transform);
            }
        }
    }

    private bool HasWall(Vector3 cell)
    {
        var walls = generator!.Transform.Children;
        for (int i = 0; i < walls.Count; i++)
            if (SameCell(walls[i].Position, cell)) return true;
        return false;
    }

    private static bool SameCell(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Z - b.Z) < 0.5f;
}
