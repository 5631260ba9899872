using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>The play scene: the chosen character on a level, with the HUD, the camera rig and the on-screen controls.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    private const string SelectedPlayerKey = "SelectedPlayer";

    private static readonly Vector3 PlayerStart = new(0f, 1.02f, 0f);

    public static void Build(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();
        SceneObject environment = runtime.CreateObject("Environment");
        environment.AddComponent<Sky>();
        environment.AddComponent<AmbientLight>();

        new LevelKit(runtime).Slab("Ground", new Vector3(0f, 0f, 10f), new Vector3(20f, 1f, 40f), Palette.Grass);

        Player player = PlayerPrefab.Create(runtime, PlayerStart);
        CharacterPrefabs.Attach(player, runtime.Preferences.Get(SelectedPlayerKey, 0));
        player.SetRespawn(PlayerStart, Quaternion.Identity);

        runtime.CreateObject("Score").AddComponent<Score>();
        Canvas hudCanvas = runtime.CreateObject("HUD Canvas").AddComponent<Canvas>();
        hudCanvas.SortOrder = 5;
        HudPrefab.Create(runtime, hudCanvas);
        MenuWidgets.Button(runtime, hudCanvas, "Menu", Vector2.One, new Vector2(-200f, -60f), () => runtime.LoadScene(MainMenuScene.Name));

        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(runtime);
        CameraRigPrefab.Create(runtime, player.Transform, controls.Stick);
    }
}
