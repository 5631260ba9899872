using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Navigation;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// Free play: a walled arena on a meadow whose inner blocks <see cref="LevelGenerator"/> lays anew on every visit,
/// with the chosen shop character (<see cref="cameraspectator"/>, followed by <see cref="MyLookAtCamera"/>), a
/// companion who walks after it round the blocks (<see cref="NPCController"/>), stored coins scattered over the free
/// cells, the stored coin count and the controls of the current scheme on screen, the on-screen stick and jump
/// button, and a way back to the main menu (the Menu button, Escape, or the gamepad's Back).
/// </summary>
public static class FreeModeScene
{
    public const string Name = "Free Mode Motor Bike";

    /// <summary>The generator's width and height: 11 × 11 cells from −10 to 10.</summary>
    public const int GridSize = 20;

    /// <summary>Where the inner faces of the outer walls stand, on x and z.</summary>
    public const float ArenaHalfSize = 13f;

    private const float OuterWallHeight = 1.2f;
    private const float OuterWallThickness = 1f;

    /// <summary>The companion starts in a corner of the ring between the blocks and the outer wall, which no block reaches.</summary>
    public static readonly Vector3 CompanionStart = new(-ArenaHalfSize + 1f, 0f, -ArenaHalfSize + 1f);

    public static void Build(Runtime runtime)
    {
        AddLightAndSky(runtime);
        var kit = new LevelKit(runtime);
        AddGround(kit);
        AddOuterWalls(kit);
        AddTrees(runtime);

        SceneObject surface = runtime.CreateObject("Navigation Surface");
        surface.AddComponent<NavigationSurface>().Size = new Vector2(2f * ArenaHalfSize, 2f * ArenaHalfSize);

        int chosen = GameManager.ChosenPlayer(runtime.Preferences, CharacterRoster.Count);
        SceneObject cameraObject = runtime.CreateObject("Main Camera");
        NPCController companion = AddCompanion(runtime, (chosen + 3) % CharacterRoster.Count);

        // Made before the camera's and the coins' components, so its first frame lays the arena before theirs.
        LevelGenerator generator = runtime.CreateObject("Level Generator").AddComponent<LevelGenerator>();
        generator.width = GridSize;
        generator.height = GridSize;
        generator.wall = ArenaBlockPrefab.Prefab;

        FreeModeCoins coins = runtime.CreateObject("Coins").AddComponent<FreeModeCoins>();
        coins.generator = generator;
        coins.coin = StoredCoinPrefab.Prefab;

        // The first view takes in the whole arena; the camera then swoops down behind the character.
        cameraObject.Transform.Position = new Vector3(0f, 26f, -ArenaHalfSize - 10f);
        cameraObject.Transform.Rotation = KMath.FromEuler(50f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        MyLookAtCamera follow = cameraObject.AddComponent<MyLookAtCamera>();
        // High enough to look over the blocks behind the character into the lanes of the maze.
        follow.heightOffset = 9f;
        follow.rotationSpeed = 3f;
        generator.player = FreeRoamerPrefab.For(follow, companion);

        FreeModeHudPrefab.Create(runtime);
        // The character reads the engine's named inputs, so the stick and the jump button are fed into those too; the
        // stick also keeps the look-at camera's swing flag.
        OnScreenControlsPrefab.StickAndJump controls = OnScreenControlsPrefab.CreateStickAndJump(runtime);
        TouchNamedInput touch = controls.Canvas.AddComponent<TouchNamedInput>();
        touch.stick = controls.Stick;
        touch.button = controls.Jump;
    }

    private static void AddLightAndSky(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(42f, -35f, 0f);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex(0xFFE9C7);
        light.Intensity = 1.05f;

        SceneObject environment = runtime.CreateObject("Environment");
        Sky sky = environment.AddComponent<Sky>();
        sky.Zenith = Color.FromHex(0x3B78C8);
        sky.Horizon = Color.FromHex(0xF6D9B0);
        sky.Ground = Color.FromHex(0x6F8F5A);
        environment.AddComponent<AmbientLight>().Intensity = 0.95f;
    }

    private static void AddGround(LevelKit kit)
    {
        float inner = 2f * ArenaHalfSize;
        kit.Slab("Meadow", new Vector3(0f, -0.02f, 0f), new Vector3(inner + 40f, 0.5f, inner + 40f), Color.FromHex(0x86C276));
        kit.Slab("Arena Floor", Vector3.Zero, new Vector3(inner, 0.3f, inner), Palette.Sand);
        // A paler square under the block grid marks where the maze grows.
        kit.Slab("Maze Floor", new Vector3(0f, 0.01f, 0f), new Vector3(GridSize + 2f, 0.05f, GridSize + 2f), Color.FromHex(0xF1E4C3));
    }

    private static void AddOuterWalls(LevelKit kit)
    {
        float length = 2f * (ArenaHalfSize + OuterWallThickness);
        float middle = ArenaHalfSize + OuterWallThickness * 0.5f;
        var size = new Vector3(length, OuterWallHeight, OuterWallThickness);
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = KMath.FromEuler(0f, side * 90f, 0f);
            Vector3 outward = KMath.Rotate(turn, Vector3.UnitZ);
            Vector3 centre = outward * middle + new Vector3(0f, OuterWallHeight * 0.5f, 0f);
            kit.Box("Outer Wall", centre, size, Palette.Bark, new Vector3(0f, side * 90f, 0f));
            kit.Box("Outer Coping", centre + new Vector3(0f, OuterWallHeight * 0.5f + 0.1f, 0f),
                size + new Vector3(0.3f, -OuterWallHeight + 0.2f, 0.3f), Palette.Oak, new Vector3(0f, side * 90f, 0f));
        }
    }

    /// <summary>A ring of round trees outside the walls, so the arena sits in a landscape.</summary>
    private static void AddTrees(Runtime runtime)
    {
        const int count = 18;
        for (int i = 0; i < count; i++)
        {
            float angle = i * 360f / count + (i % 2) * 7f;
            float radius = ArenaHalfSize + 6f + (i % 3) * 2.5f;
            Vector3 at = KMath.Rotate(KMath.FromEuler(0f, angle, 0f), new Vector3(0f, 0f, radius));
            SceneObject tree = runtime.CreateObject("Tree");
            tree.Transform.Position = at;
            float scale = 1f + (i % 4) * 0.18f;
            ShapeKit.Cylinder(tree.Transform, "Trunk", new Vector3(0f, 1.2f * scale, 0f), 0.22f * scale, 2.4f * scale, Palette.Bark);
            ShapeKit.Ball(tree.Transform, "Crown", new Vector3(0f, 3.3f * scale, 0f), new Vector3(2.8f * scale), Color.FromHex(0x4FAE6A));
            ShapeKit.Ball(tree.Transform, "Top", new Vector3(0.2f, 4.4f * scale, 0.1f), new Vector3(1.8f * scale), Palette.Grass);
            SeeThroughProp.MarkThin(tree);
        }
    }

    private static NPCController AddCompanion(Runtime runtime, int character)
    {
        SceneObject root = runtime.CreateObject("Companion");
        root.Transform.Position = CompanionStart;
        root.AddComponent<Kiln.Animation.Animator>();
        NavigationAgent agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 5.5f;
        agent.Acceleration = 14f;
        // It walks to where the character stood when it last fell behind, so it stops short of that spot rather than
        // walking into a character still standing there.
        agent.StoppingDistance = 1.2f;
        NPCController npc = root.AddComponent<NPCController>();
        npc.followDistance = 2.5f;
        root.AddComponent<WalkerAnimator>().walkSpeed = agent.Speed;
        CharacterPrefabs.BuildModel(runtime, root.Transform, character, WalkerAnimator.Kinds);
        return npc;
    }
}
