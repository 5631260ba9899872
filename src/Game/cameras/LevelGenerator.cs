using BRENNOCK.Halvaric;
using System.Numerics;
using Kiln.Core;

/// <summary>
/// On start, lays a grid of cells 2 apart over <see cref="width"/> × <see cref="height"/>, centred on the origin: each
/// cell draws from the runtime's random source and becomes a copy of <see cref="wall"/> (a draw above 0.7, as a child
/// of the generator) or, for the first other cell in scan order (x outer, z inner), the one copy of
/// <see cref="player"/>, at the top of the scene. Negative sizes lay nothing.
/// </summary>
public class LevelGenerator : Component
{
    /// <summary>Distance between neighbouring cells along x and z.</summary>
    public const int CellSpacing = 2;
    private const float WallChance = 0.7f;
    private const float WallHeight = 1f;
    private const float PlayerHeight = 1.25f;

    public int width = 10;

    public int height = 10;

    public Prefab? wall;

    public Prefab? player;

    public bool playerSpawned;

    protected override void OnFirstFrame() => GenerateLevel();

    public void GenerateLevel()
    {
        for (int x = 0; x <= width; x += CellSpacing)
        {
            for (int z = 0; z <= height; z += CellSpacing)
            {
                float cellX = x - width * 0.5f;
                float cellZ = z - height * 0.5f;
                if (Runtime.Random.Value > WallChance)
                {
                    // A block between the camera and the character fades.
                    wall?.Instantiate(Runtime, new Vector3(cellX, WallHeight, cellZ), Quaternion.Identity, Transform)
                        .AddComponent<SeeThroughProp>();
                }
                else if (!playerSpawned)
                {
                    player?.Instantiate(Runtime, new Vector3(cellX, PlayerHeight, cellZ), Quaternion.Identity);
                    playerSpawned = true;
                }
            }
        }
    }
}
