using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

/// <summary>
/// The main menu's 3D backdrop: a meadow under the sky and, right of the menu, a pedestal with a lamp ring and a key
/// light on it. On the pedestal stand the chosen character (the menu's hero) and, hidden until the shop opens, the six
/// shop characters, each turned three-quarter towards the viewer so its face and its side both show.
/// </summary>
public static class MenuStage
{
    /// <summary>How far a character on the pedestal is turned from facing the camera straight on, in degrees.</summary>
    public const float ThreeQuarterTurn = 35f;

    private const float PedestalTop = 0.35f;

    /// <summary>What the menu wires: the hero, the shop's set of characters and each character's own display.</summary>
    public sealed record Parts(SceneObject Hero, SceneObject ShopCharacters, SceneObject[] Characters);

    public static Parts Build(Runtime runtime, int heroIndex)
    {
        SceneObject camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = MenuCameraFraming.WidePosition;
        camera.Transform.LookAt(MenuCameraFraming.WideTarget);
        camera.AddComponent<Camera>().IsMain = true;
        MenuCameraFraming framing = camera.AddComponent<MenuCameraFraming>();
        SceneObject sun = runtime.CreateObject("Key Light");
        sun.Transform.Rotation = KMath.FromEuler(40f, 20f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.15f;
        SceneObject environment = runtime.CreateObject("Environment");
        environment.AddComponent<Sky>();
        environment.AddComponent<AmbientLight>();
        // Wide enough that its far edge, and the lip the kit gives every floor's edge, lie lost in the haze.
        new LevelKit(runtime).Slab("Meadow", new Vector3(0f, 0f, 10f), new Vector3(300f, 1f, 300f), Palette.Grass);

        SceneObject pedestal = runtime.CreateObject("Pedestal");
        ShapeKit.Cylinder(pedestal.Transform, "Pedestal Base", new Vector3(0f, PedestalTop * 0.5f, 0f), 0.9f, PedestalTop, Palette.Slate);
        ShapeRenderer ring = ShapeKit.Cylinder(pedestal.Transform, "Lamp Ring", new Vector3(0f, PedestalTop + 0.01f, 0f), 0.92f, 0.04f,
            Palette.Gold);
        ring.Emission = Palette.Gold;
        ShapeKit.Cylinder(pedestal.Transform, "Pedestal Top", new Vector3(0f, PedestalTop + 0.02f, 0f), 0.8f, 0.04f, Palette.Steel);

        SceneObject hero = Display(runtime, pedestal.Transform, "Hero", heroIndex);
        SceneObject shop = runtime.CreateObject("Shop Characters", pedestal.Transform);
        var characters = new SceneObject[CharacterRoster.Count];
        for (int i = 0; i < characters.Length; i++) characters[i] = Display(runtime, shop.Transform, CharacterRoster.At(i).Name, i);
        shop.SetActive(false);
        framing.shopCharacters = shop;
        return new Parts(hero, shop, characters);
    }

    /// <summary>Character <paramref name="index"/> standing idle on the pedestal, turned three-quarter to the camera.</summary>
    private static SceneObject Display(Runtime runtime, Transform parent, string name, int index)
    {
        SceneObject holder = runtime.CreateObject(name + " Display", parent);
        holder.Transform.LocalPosition = new Vector3(0f, PedestalTop + 0.04f, 0f);
        holder.Transform.LocalRotation = KMath.FromEuler(0f, 180f - ThreeQuarterTurn, 0f);
        holder.AddComponent<Animator>();
        CharacterPrefabs.BuildModel(runtime, holder.Transform, index, [PoseKind.Idle]);
        return holder;
    }
}
