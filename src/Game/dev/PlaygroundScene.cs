using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The development scene: the movement course with the level-objects section after its goal, the player at the start,
/// the score and HUD, the level camera rig, the on-screen controls, and a glowing "Beacon" by the start (the window
/// test checks where it is drawn).
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    /// <summary>Where the player's object stands: the middle of its body, one unit above the course's start.</summary>
    public static readonly Vector3 PlayerStart = MovementCourse.Start + new Vector3(0f, 1f, 0f);

    public static void Build(Runtime runtime)
    {
        AddLightAndSky(runtime);
        MovementCourse.Landmarks course = MovementCourse.Build(new LevelKit(runtime));
        course.Pool.enterClip = GameSounds.WaterIn;
        course.Pool.exitClip = GameSounds.WaterOut;
        AddBeacon(runtime, new Vector3(-2.5f, 0f, 4f));

        LevelObjectsSection.Build(runtime, new Vector3(0f, 0f, MovementCourse.End));

        Player player = PlayerPrefab.Create(runtime, PlayerStart);
        // The character chosen in the shop; an index from an older roster falls back to the first.
        CharacterPrefabs.Attach(player, GameManager.ChosenPlayer(runtime.Preferences, CharacterRoster.Count));
        player.SetRespawn(PlayerStart, Quaternion.Identity);
        runtime.CreateObject("Respawn").AddComponent<CourseRespawn>().player = player;
        AddFallOut(runtime);

        runtime.CreateObject("Score").AddComponent<Score>();
        Canvas hudCanvas = runtime.CreateObject("HUD Canvas").AddComponent<Canvas>();
        hudCanvas.SortOrder = 5;
        HudPrefab.Create(runtime, hudCanvas);

        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(runtime);
        CameraRigPrefab.Create(runtime, player.Transform, controls.Stick);
    }

    /// <summary>Under the whole course and the section after it, well below the pool's floor.</summary>
    private static void AddFallOut(Runtime runtime)
    {
        // The course is 24 wide; a knock-back or a jump off its side lands well inside the margin.
        const float top = -8f, depth = 60f, margin = 40f, width = 24f + 2f * margin;
        float near = -6f, far = MovementCourse.End + LevelObjectsSection.Length;
        var size = new Vector3(width, depth, far - near + 2f * margin);
        FallOutVolume.Create(runtime, new Vector3(0f, top - depth / 2f, (near + far) / 2f), size);
    }

    private static void AddLightAndSky(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        SceneObject environment = runtime.CreateObject("Environment");
        environment.AddComponent<Sky>();
        environment.AddComponent<AmbientLight>();
    }

    private static void AddBeacon(Runtime runtime, Vector3 foot)
    {
        Solid post = new LevelKit(runtime).Box("Beacon Post", foot + new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f),
            Color.FromHex(0x7A5A3C));
        ShapeRenderer lamp = ShapeKit.Ball(post.Object.Transform, "Beacon", new Vector3(0f, 1.25f, 0f), new Vector3(0.5f),
            new Color(1f, 0.15f, 0.1f));
        lamp.Emission = new Color(0.8f, 0.1f, 0.05f);
    }
}
