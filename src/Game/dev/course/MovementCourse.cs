using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The course that exercises every move, laid out along +z from the start at the origin:
/// stairs of 0.3 steps up to a deck, a 20° ramp down beside a ledge to walk off, a 50° ramp too steep to climb,
/// a low tunnel that has to be crawled, a shaft of two tall walls leaning back for wall jumps up to a high deck (a
/// wall across the course beside it makes the shaft the way on), two poles, a pool with a slope out, and a moving
/// platform (tagged "Platform") across a pit.
/// </summary>
public static class MovementCourse
{
    public const float StepHeight = 0.3f;
    public const int StepCount = 6;
    public const float DeckTop = StepHeight * StepCount;
    public const float TunnelCeiling = 1.4f;
    public const float ShaftLean = 8f;
    public const float ShaftDeckTop = 7f;
    public const float ShaftDeckDepth = 5f;
    public const float ShaftWallHeight = 10.5f;
    public const float PoolDepth = 2.5f;
    public const float PitDepth = 1.2f;

    public static readonly Vector3 Start = new(0f, 0f, 0f);
    public const float StairsZ = 6f;
    public const float StepGoing = 0.6f;
    public const float DeckStartZ = StairsZ + StepCount * StepGoing;
    public const float DeckEndZ = 14f;
    public const float TunnelStartZ = 22f;
    public const float TunnelEndZ = 28f;
    public const float ShaftStartZ = 32f;
    public const float ShaftEndZ = 38f;
    public const float ShaftHalfWidth = 1.6f;
    public const float PoleRadius = ClimbingPole.Radius;
    public const float PoleGripRadius = ClimbingPole.GripRadius;
    public static readonly Vector3 FirstPole = new(0f, 0f, 48.5f);
    public static readonly Vector3 SecondPole = new(4f, 0f, 51f);
    public const float PoolStartZ = 54f;
    public const float PoolEndZ = 66f;
    public const float PoolHalfWidth = 5f;
    public const float PoolSurface = -0.3f;
    public const float PoolWallThickness = 0.5f;
    public const float CourseHalfWidth = 12f;
    public const float PitStartZ = 72f;
    public const float PitEndZ = 80f;
    public const float GoalZ = 86f;

    /// <summary>Where the course's ground ends; more level can join on here.</summary>
    public const float End = GoalZ + 6f;

    private static readonly Color Grass = Color.FromHex(0x7DBB5B);
    private static readonly Color Stone = Color.FromHex(0xC9C1B3);
    private static readonly Color Brick = Color.FromHex(0xD98C5F);
    private static readonly Color Slate = Color.FromHex(0x7E8CA0);
    private static readonly Color Sand = Color.FromHex(0xE8D49A);
    private static readonly Color Tile = Color.FromHex(0x5FB3C9);
    private static readonly Color Sun = Color.FromHex(0xF2C94C);

    /// <summary>What the course scene and its tests need to reach after building.</summary>
    public sealed record Landmarks(SceneObject MovingPlatform, Water Pool, Pole FirstPole, Pole SecondPole);

    public static Landmarks Build(LevelKit b)
    {
        BuildGround(b);
        BuildStairsDeckAndRamps(b);
        BuildTunnel(b);
        BuildShaft(b);
        Pole first = ClimbingPole.Build(b, "Pole 1", FirstPole, 7f, Sun);
        Pole second = ClimbingPole.Build(b, "Pole 2", SecondPole, 6f, Sun);
        Water pool = BuildPool(b);
        SceneObject platform = BuildPitAndPlatform(b);
        BuildGoal(b);
        return new Landmarks(platform, pool, first, second);
    }

    private static void BuildGround(LevelKit b)
    {
        const float thickness = 1f, halfWidth = CourseHalfWidth;
        // The grass stops where the pool's near wall begins: two tops at one height would flicker through each other.
        float groundEnd = PoolStartZ - PoolWallThickness;
        b.Slab("Ground", new Vector3(0f, 0f, (-6f + groundEnd) / 2f), new Vector3(2f * halfWidth, thickness, groundEnd + 6f), Grass);
        float sideWidth = halfWidth - PoolHalfWidth;
        float poolLength = PoolEndZ - PoolStartZ;
        float poolMidZ = (PoolStartZ + PoolEndZ) / 2f;
        b.Slab("Pool Side Left", new Vector3(-(PoolHalfWidth + sideWidth / 2f), 0f, poolMidZ), new Vector3(sideWidth, PoolDepth + thickness, poolLength), Stone);
        b.Slab("Pool Side Right", new Vector3(PoolHalfWidth + sideWidth / 2f, 0f, poolMidZ), new Vector3(sideWidth, PoolDepth + thickness, poolLength), Stone);
        b.Slab("Ground Before Pit", new Vector3(0f, 0f, (PoolEndZ + PitStartZ) / 2f), new Vector3(2f * halfWidth, thickness, PitStartZ - PoolEndZ), Grass);
        b.Slab("Ground After Pit", new Vector3(0f, 0f, (PitEndZ + End) / 2f), new Vector3(2f * halfWidth, thickness, End - PitEndZ), Grass);
    }

    private static void BuildStairsDeckAndRamps(LevelKit b)
    {
        b.Stairs("Step", new Vector3(0f, 0f, StairsZ), 4f, StepCount, StepHeight, StepGoing, Stone);
        b.Slab("Deck", new Vector3(0f, DeckTop, (DeckStartZ + DeckEndZ) / 2f), new Vector3(12f, DeckTop, DeckEndZ - DeckStartZ), Brick);
        // Left half of the deck goes down a gentle ramp; the right half ends in a ledge to walk off.
        float run = DeckTop / MathF.Tan(20f * MathF.PI / 180f);
        b.Ramp("Ramp 20", new Vector3(-3.5f, DeckTop, DeckEndZ), 5f, run, -20f, Sand);
        float steepRun = 2f;
        b.Ramp("Ramp 50", new Vector3(-9f, 0f, 2f), 3f, steepRun, 50f, Slate);
    }

    private static void BuildTunnel(LevelKit b)
    {
        const float wallTop = 4.5f, halfGap = 1.3f, halfWidth = 12f;
        float length = TunnelEndZ - TunnelStartZ;
        float midZ = (TunnelStartZ + TunnelEndZ) / 2f;
        float sideWidth = halfWidth - halfGap;
        b.Slab("Tunnel Wall Left", new Vector3(-(halfGap + sideWidth / 2f), wallTop, midZ), new Vector3(sideWidth, wallTop, length), Brick);
        b.Slab("Tunnel Wall Right", new Vector3(halfGap + sideWidth / 2f, wallTop, midZ), new Vector3(sideWidth, wallTop, length), Brick);
        b.Slab("Tunnel Roof", new Vector3(0f, wallTop, midZ), new Vector3(2f * halfGap, wallTop - TunnelCeiling, length), Brick);
    }

    private static void BuildShaft(LevelKit b)
    {
        // Walls well above the deck, so the jumps that reach it stay between them instead of carrying the player out
        // over a wall's top.
        const float wallHeight = ShaftWallHeight, thickness = 0.5f;
        float length = ShaftEndZ - ShaftStartZ;
        float midZ = (ShaftStartZ + ShaftEndZ) / 2f;
        float lean = ShaftLean * MathF.PI / 180f;
        float slant = wallHeight / MathF.Cos(lean);
        // Each wall's inner face starts at ±ShaftHalfWidth on the ground and leans outwards as it rises.
        foreach (float side in new[] { -1f, 1f })
        {
            var inward = new Vector3(-side * MathF.Cos(lean), MathF.Sin(lean), 0f);
            var up = new Vector3(side * MathF.Sin(lean), MathF.Cos(lean), 0f);
            Vector3 foot = new(side * ShaftHalfWidth, 0f, midZ);
            Vector3 centre = foot + up * (slant / 2f) - inward * (thickness / 2f);
            b.Box(side < 0f ? "Shaft Wall Left" : "Shaft Wall Right", centre, new Vector3(thickness, slant, length), Slate,
                new Vector3(0f, 0f, -side * ShaftLean));
        }
        b.Slab("Shaft Back", new Vector3(0f, ShaftDeckTop, ShaftEndZ + 0.25f), new Vector3(8f, ShaftDeckTop, 0.5f), Stone);
        // A wall across the rest of the course on the shaft's back line: the way on is up the shaft, not round it.
        const float barrierWidth = CourseHalfWidth - 4f;
        foreach (float side in new[] { -1f, 1f })
        {
            b.Slab(side < 0f ? "Shaft Barrier Left" : "Shaft Barrier Right",
                new Vector3(side * (4f + barrierWidth / 2f), ShaftWallHeight, ShaftEndZ + 0.25f),
                new Vector3(barrierWidth, ShaftWallHeight, 0.5f), Slate);
        }
        // Deep enough that a jump off the shaft's top onto it lands on it rather than over it.
        b.Slab("Shaft Deck", new Vector3(0f, ShaftDeckTop, ShaftEndZ + 0.5f + ShaftDeckDepth / 2f), new Vector3(8f, 0.5f, ShaftDeckDepth), Brick);
    }

    private static Water BuildPool(LevelKit b)
    {
        float length = PoolEndZ - PoolStartZ;
        float midZ = (PoolStartZ + PoolEndZ) / 2f;
        b.Slab("Pool Floor", new Vector3(0f, -PoolDepth, midZ), new Vector3(2f * PoolHalfWidth, 1f, length), Tile);
        // Across the course's whole width: a stone rim between the grass and the pool and its sides.
        b.Slab("Pool Wall Near", new Vector3(0f, 0f, PoolStartZ - PoolWallThickness / 2f),
            new Vector3(2f * CourseHalfWidth, PoolDepth, PoolWallThickness), Stone);
        // The far end rises back to the ground as a slope gentle enough to walk.
        const float run = 4f;
        float degrees = MathF.Atan(PoolDepth / run) * 180f / MathF.PI;
        b.Ramp("Pool Slope", new Vector3(0f, -PoolDepth, PoolEndZ - run), 2f * PoolHalfWidth, run, degrees, Stone);

        Solid water = b.Volume("Pool Water", new Vector3(0f, (PoolSurface - PoolDepth) / 2f, midZ),
            new Vector3(2f * PoolHalfWidth, PoolSurface + PoolDepth, length), new Color(0.25f, 0.6f, 0.95f, 0.55f));
        return water.Object.AddComponent<Water>();
    }

    private static SceneObject BuildPitAndPlatform(LevelKit b)
    {
        float length = PitEndZ - PitStartZ;
        b.Slab("Pit Floor", new Vector3(0f, -PitDepth, (PitStartZ + PitEndZ) / 2f), new Vector3(24f, 1f, length), Slate);

        SceneObject platform = b.Platform("Moving Platform", new Vector3(0f, -0.2f, PitStartZ + 1.6f), new Vector3(3f, 0.4f, 3f),
            Sun).Object;
        platform.Tag = Tags.Platform;
        Shuttle shuttle = platform.AddComponent<Shuttle>();
        shuttle.travel = new Vector3(0f, 0f, length - 3.2f);
        shuttle.period = 6f;
        return platform;
    }

    private static void BuildGoal(LevelKit b)
    {
        Solid flagPole = b.Box("Goal Pole", new Vector3(0f, 1.5f, GoalZ), new Vector3(0.15f, 3f, 0.15f), Stone);
        ShapeKit.Box(flagPole.Object.Transform, "Goal Flag", new Vector3(0.5f, 1.1f, 0f), new Vector3(0.9f, 0.6f, 0.05f),
            Color.FromHex(0xE2574C));
    }
}
