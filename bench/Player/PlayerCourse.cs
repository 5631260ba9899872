/*
 * Builds the scene for the player frame benchmark: the fixed obstacles first, inside one build
 * scope, then the requested number of players from their prefab. Nothing here is random, so the
 * player count alone decides the scene. The obstacles stand far enough out that the largest grid
 * in use, 100 players reaching 11.25 from the centre, starts clear of them.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Halvaric.Bench.Player;

/// <summary>
/// A small walled course for players: a floor, a staircase of 0.3 steps, a 20 degree ramp, a steep ramp, low
/// blocks and a leaning wall, with players standing on a grid in its open middle.
/// </summary>
internal static class PlayerCourse
{
    public const float HalfSize = 30f;
    public const float Spacing = 2.5f;

    public static HeadlessHost Build(int players)
    {
        var host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        using (runtime.BeginBuild())
        {
            Box(runtime, new Vector3(0f, -0.5f, 0f), new Vector3(2f * HalfSize, 1f, 2f * HalfSize));
            for (int side = 0; side < 4; side++)
            {
                float angle = side * 90f;
                Vector3 outward = KMath.Rotate(KMath.FromEuler(0f, angle, 0f), Vector3.UnitZ);
                // The box is turned by the same angle as its outward offset, so its 60-unit length
                // runs along each side in turn.
                Box(runtime, outward * HalfSize + new Vector3(0f, 6f, 0f), new Vector3(2f * HalfSize, 12f, 1f), new Vector3(0f, angle, 0f));
            }
            // Each slab sits on the height of the one before and 0.6 further along z, so the tops
            // climb from 0.3 to 2.4.
            for (int step = 0; step < 8; step++)
                Box(runtime, new Vector3(-20f, 0.15f + 0.3f * step, -10f + step * 0.6f), new Vector3(4f, 0.3f, 0.6f));
            // Centred at floor level, so the tilted slab's lower end is sunk and its top rises out
            // of the floor without a lip.
            Box(runtime, new Vector3(20f, 0f, -10f), new Vector3(8f, 1f, 4f), new Vector3(0f, 0f, 20f));
            Box(runtime, new Vector3(20f, 0f, 10f), new Vector3(8f, 1f, 4f), new Vector3(0f, 0f, 50f));
            Box(runtime, new Vector3(0f, 4f, 22f), new Vector3(10f, 8f, 1f), new Vector3(-8.6f, 0f, 0f));
            for (int block = 0; block < 6; block++)
                Box(runtime, new Vector3(-12f + 5f * block, 0.4f, 16f), new Vector3(1.5f, 0.8f, 1.5f));
        }

        // The smallest square grid that holds everyone: 10 players give 4 per row and a start of
        // -3.75. With 0 players the loop never runs, so nothing divides by zero.
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(players));
        float start = -(perRow - 1) * Spacing * 0.5f;
        for (int i = 0; i < players; i++)
        {
            // The remainder picks the column and the whole-number division the row: player 9 of 10
            // lands in column 1, row 2, at x -1.25, z 1.25.
            var at = new Vector3(start + i % perRow * Spacing, 1.02f, start + i / perRow * Spacing);
            PlayerPrefab.Create(runtime, at);
        }
        return host;
    }

    private static void Box(Runtime runtime, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        SceneObject block = runtime.CreateObject("Course box");
        block.Transform.Position = center;
        block.Transform.Rotation = KMath.FromEuler(euler);
        block.AddComponent<BoxCollider>().Size = size;
    }
}
