/*
 * Folds the end state into a 64-bit FNV-1a hash, passing one running value by reference through
 * the Add overloads. Each value depends on those before it, so the order of the calls, and the
 * order in which FindAll lists players and enemies, is part of the result.
 */
using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One number for the state a run ends in: the scene and clock, every player's and enemy's position, rotation,
/// velocity and state, health, the level's coins and lives, and the countdown. Equal runs give equal hashes, bit
/// for bit.
/// </summary>
public static class PlayStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Runtime runtime)
    {
        ulong hash = Offset;
        Add(ref hash, runtime.ActiveSceneIndex);
        Add(ref hash, runtime.Time.FrameCount);
        Add(ref hash, runtime.Time.Time);
        var players = new List<Player>();
        runtime.FindAll(players);
        foreach (Player player in players)
        {
            AddPose(ref hash, player.Transform.Position, player.Transform.Rotation, player.velocity);
            Add(ref hash, player.states.index);
            Add(ref hash, player.health.current);
        }
        var enemies = new List<Enemy>();
        runtime.FindAll(enemies);
        foreach (Enemy enemy in enemies)
        {
            AddPose(ref hash, enemy.Transform.Position, enemy.Transform.Rotation, enemy.velocity);
            Add(ref hash, enemy.states.index);
        }
        // A scene without a score or a timer adds nothing for it, not a zero.
        if (runtime.FindFirst<Score>() is { } score)
        {
            Add(ref hash, score.coins);
            Add(ref hash, score.lives);
        }
        if (runtime.FindFirst<LevelTimer>() is { } timer) Add(ref hash, timer.currentTime);
        Add(ref hash, runtime.Preferences.Get("Coin", 0));
        return hash;
    }

    private static void AddPose(ref ulong hash, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        Add(ref hash, position.X); Add(ref hash, position.Y); Add(ref hash, position.Z);
        Add(ref hash, rotation.X); Add(ref hash, rotation.Y); Add(ref hash, rotation.Z); Add(ref hash, rotation.W);
        Add(ref hash, velocity.X); Add(ref hash, velocity.Y); Add(ref hash, velocity.Z);
    }

    /// <summary>
    /// Hashes the exact bits without any tolerance, so 0 and -0 differ although they compare equal.
    /// The int result picks the long overload, not this one again.
    /// </summary>
    private static void Add(ref ulong hash, float value) => Add(ref hash, BitConverter.SingleToInt32Bits(value));

    private static void Add(ref ulong hash, long value)
    {
        // Takes the low byte first by shifting, so the machine's byte order does not matter.
        // Integers are widened to eight bytes with their sign, and the multiplication relies on
        // ulong wrapping around.
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
    }
}
