/*
 * Builds a scene that lines up the roster's characters and hands them to a ShowcaseDirector along
 * with the list of poses. Build sets up camera, light and floor, then adds one stand per
 * character, and last the wall, poles, water and caption that the director gets references to. The
 * poles are placed from the positions gathered in the character loop, so they have to come after
 * it. The sizes of the props and the camera position are fixed numbers that suit a row of six.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// Development scene "Characters": the six shop characters side by side, going through the poses of play one after
/// another (idle, running, jumping, crouching, wall drag, pole climb, swimming, then falling, braking, crawling,
/// hurt, knocked out, treading water and walking), with a wall, poles or water where a pose needs one. Each pose is held for <see cref="HoldSeconds"/>, so a scripted run can stop on any of them.
/// </summary>
public static class CharacterShowcaseScene
{
    public const string Name = "Characters";

    public const float HoldSeconds = 2f;

    /// <summary>
    /// Distance between neighbours along X. Six characters span 5 × 1.55 = 7.75, which the 11-wide
    /// wall and the 12-wide water cover; a wider spacing or a larger roster may need wider props.
    /// </summary>
    private const float Spacing = 1.55f;

    /// <summary>
    /// The director receives the poses in this order. The last argument names the prop a pose needs
    /// and is left out where there is none.
    /// </summary>
    public static IReadOnlyList<ShowcasePose> Poses { get; } =
    [
        new("Idle", PoseKind.Idle, 0f, 0f, 0.3f, 180f, 0f),
        new("Running", PoseKind.Walk, 7.5f, 0f, 1.25f, 130f, 0f),
        new("Jumping", PoseKind.Air, 6f, 8f, 1f, 150f, 0.7f),
        new("Crouching", PoseKind.Crouch, 0f, 0f, 0.3f, 140f, 0f),
        new("Wall drag", PoseKind.WallDrag, 0f, -4f, 0.3f, 180f, 0.7f, ShowcaseProp.Wall),
        new("Pole climb", PoseKind.PoleClimb, 0f, 3f, 0.3f, 90f, 0.8f, ShowcaseProp.Poles),
        new("Swimming", PoseKind.Swim, 4f, 0f, 0.67f, 90f, 0f, ShowcaseProp.Water),
        new("Falling", PoseKind.Air, 3f, -12f, 0.5f, 150f, 0.9f),
        new("Braking", PoseKind.Brake, 4f, 0f, 0.67f, 120f, 0f),
        new("Crawling", PoseKind.Crawl, 2.5f, 0f, 0.42f, 120f, 0f),
        new("Hurt", PoseKind.Hurt, 5f, 6f, 0.83f, 150f, 0.4f),
        new("Knocked out", PoseKind.Dead, 0f, 0f, 0.3f, 150f, 0f),
        new("Treading water", PoseKind.Swim, 0f, 0f, 0.3f, 150f, 0f, ShowcaseProp.Water),
        new("Walking", PoseKind.Walk, 4f, 0f, 0.67f, 100f, 0f),
    ];

    public static void Build(Runtime runtime)
    {
        SceneObject camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1.7f, -5.6f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>().IsMain = true;
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(45f, 25f, 0f);
        sun.AddComponent<DirectionalLight>();
        SceneObject environment = runtime.CreateObject("Environment");
        environment.AddComponent<Sky>();
        environment.AddComponent<AmbientLight>();
        // The set has no colliders: nothing moves through it, the characters only pose.
        Transform set = runtime.CreateObject("Set").Transform;
        // One unit thick and centred at -0.5, so its top lies at height 0, where the stands are
        // placed.
        ShapeKit.Box(set, "Floor", new Vector3(0f, -0.5f, 4f), new Vector3(40f, 1f, 30f), Color.FromHex(0x86B86A)).IsStatic = true;

        SceneObject director = runtime.CreateObject("Showcase");
        ShowcaseDirector show = director.AddComponent<ShowcaseDirector>();
        show.holdSeconds = HoldSeconds;
        show.poses.AddRange(Poses);
        for (int i = 0; i < CharacterRoster.Count; i++)
        {
            // Centres the row on X = 0: with six characters the first stands at (0 - 2.5) × 1.55 =
            // -3.875 and the last at 3.875.
            Vector3 place = new((i - (CharacterRoster.Count - 1) * 0.5f) * Spacing, 0f, 0f);
            SceneObject holder = runtime.CreateObject(CharacterRoster.At(i).Name + " Stand");
            holder.Transform.Position = place;
            // characters and places grow together, so the same index means the same character in
            // both lists and in the roster.
            show.characters.Add(holder.AddComponent<Animator>());
            show.places.Add(place);
            // The model is built under the stand that carries the Animator, and is given the full
            // set of PoseKind values rather than just those listed in Poses.
            CharacterPrefabs.BuildModel(runtime, holder.Transform, i, Enum.GetValues<PoseKind>());
        }
        // The centre at 0.75 and depth of 0.5 put the near face at Z = 0.5, behind the characters
        // as the camera sees them.
        show.wall = ShapeKit.Box(set, "Wall", new Vector3(0f, 1.5f, 0.75f), new Vector3(11f, 3f, 0.5f), Color.FromHex(0xB9A48A))
            .SceneObject;
        show.poles = Poles(set, show.places);
        // Reaches from the floor to height 1 and 1.5 units to either side of the row; the alpha of
        // 0.55 keeps the characters visible through it.
        show.water = ShapeKit.Box(set, "Water", new Vector3(0f, 0.5f, 0f), new Vector3(12f, 1f, 3f),
            new Color(0.25f, 0.55f, 0.9f, 0.55f)).SceneObject;
        show.caption = Caption(runtime);
    }

    private static SceneObject Poles(Transform set, List<Vector3> places)
    {
        // The poles share one parent, so the director can handle them as a single object.
        Transform poles = ShapeKit.Pivot(set, "Poles", Vector3.Zero);
        // Each pole stands 0.36 to the side of its character, and a centre at 1.75, half of 3.5,
        // rests its foot on the floor.
        foreach (Vector3 place in places)
            ShapeKit.Cylinder(poles, "Pole", place + new Vector3(0.36f, 1.75f, 0f), 0.1f, 3.5f, Color.FromHex(0xC8C8D0));
        return poles.SceneObject;
    }

    private static UiText Caption(Runtime runtime)
    {
        SceneObject root = runtime.CreateObject("Interface");
        root.AddComponent<Canvas>();
        UiImage panel = runtime.CreateObject("Caption Panel", root.Transform).AddComponent<UiImage>();
        // Both anchors are the same point, so SizeDelta is the panel's own size, and the offset of
        // -20 moves it inward from the edge.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(360f, 64f);
        panel.AnchoredPosition = new Vector2(0f, -20f);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.Color = new Color(0.1f, 0.14f, 0.2f, 0.7f);
        UiText text = runtime.CreateObject("Caption", panel.Transform).AddComponent<UiText>();
        // Anchors at opposite corners with a zero SizeDelta stretch the text over the whole panel,
        // so it follows a change of the panel's size.
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        text.SizeDelta = Vector2.Zero;
        text.FontSize = 36f;
        text.Color = Color.White;
        return text;
    }
}
