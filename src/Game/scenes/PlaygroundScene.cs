/*
 * Assembles a small test world from primitive shapes, a particle emitter and two canvases, one
 * standing in the world as a sign and one holding the interface. Build runs the Add helpers in
 * turn, and AddShapes has to come before AddInterface, because the button's click handler captures
 * the ball it returns. Shape and Widget create a named object, place it and hand back its
 * component, so callers set only what differs. The class keeps no mutable fields: what lasts after
 * Build lives in the runtime's objects and in that handler's closure.
 */
using System.Numerics;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The development scene: a lit floor with a few shapes, a fountain of particles, a sign, a label and a button
/// that recolours the ball with a click. The window test looks for the object named "Beacon" to check where it is drawn.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    public static void Build(Runtime runtime)
    {
        AddCameraAndLight(runtime);
        AddGround(runtime);
        ShapeRenderer ball = AddShapes(runtime);
        AddFountain(runtime, new Vector3(-3.5f, 0.4f, 4f));
        AddSign(runtime, new Vector3(3.2f, 0f, 5f));
        AddInterface(runtime, ball);
    }

    /// <summary>
    /// The camera stands behind the shapes on the negative z side and looks down at about 16
    /// degrees: 3.5 units of drop over 12 of distance. Pieces meant to face the viewer therefore
    /// face towards negative z.
    /// </summary>
    private static void AddCameraAndLight(Runtime runtime)
    {
        SceneObject camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 3f));
        camera.AddComponent<Camera>().IsMain = true;

        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = KMath.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        SceneObject environment = runtime.CreateObject("Environment");
        environment.AddComponent<Sky>();
        environment.AddComponent<AmbientLight>();
    }

    private static void AddGround(Runtime runtime)
    {
        // Centred half its thickness below zero, the floor has its top face at y = 0, the level
        // the other heights here are measured from.
        Box(runtime, "Floor", new Vector3(0f, -0.5f, 10f), new Vector3(160f, 1f, 160f), Color.FromHex(0x86B86A));
        // Spans y 0 to 0.02, so its top lies just above the floor's instead of in the same plane,
        // where the two would flicker.
        Box(runtime, "Path", new Vector3(0f, 0.01f, 4f), new Vector3(3f, 0.02f, 14f), Color.FromHex(0xE3C992));
        Box(runtime, "Step Low", new Vector3(-4f, 0.25f, 9f), new Vector3(2f, 0.5f, 2f), Color.FromHex(0xB9A48A));
        Box(runtime, "Step High", new Vector3(-4f, 0.75f, 11f), new Vector3(2f, 1.5f, 2f), Color.FromHex(0xA48E74));
        for (int i = 0; i < 5; i++)
            Shape(runtime, $"Post {i}", ShapeKind.Cylinder, new Vector3(6f, 0.6f, 2f + i * 2.5f), new Vector3(0.3f, 0.6f, 0.3f),
                Color.FromHex(0x8C6A4F), isStatic: true);
    }

    /// <summary>Returns the ball the button recolours.</summary>
    private static ShapeRenderer AddShapes(Runtime runtime)
    {
        Shape(runtime, "Crate", ShapeKind.Box, new Vector3(-1.8f, 0.5f, 3f), Vector3.One, Color.FromHex(0xD9853B))
            .Transform.Rotation = KMath.FromEuler(0f, 25f, 0f);
        ShapeRenderer ball = Shape(runtime, "Ball", ShapeKind.Sphere, new Vector3(1.8f, 1.2f, 3.5f), new Vector3(1.2f),
            Color.FromHex(0x4A90D9));
        ball.AddComponent<BlobShadow>().Radius = 0.7f;

        ShapeRenderer pill = Shape(runtime, "Pill", ShapeKind.Capsule, new Vector3(0f, 1f, 6f), Vector3.One, Color.FromHex(0xE0607E));
        pill.AddComponent<BlobShadow>().Radius = 0.6f;
        Shape(runtime, "Drum", ShapeKind.Cylinder, new Vector3(3.5f, 0.5f, 8f), new Vector3(1.2f, 0.5f, 1.2f), Color.FromHex(0x9B6FCF));
        // At 0.03 the tile clears the path's top at 0.02, which it partly overlaps.
        Shape(runtime, "Tile", ShapeKind.Plane, new Vector3(-1.5f, 0.03f, 7.5f), new Vector3(2f, 1f, 2f), Color.FromHex(0xF2F2F2));

        ShapeRenderer beacon = Shape(runtime, "Beacon", ShapeKind.Sphere, new Vector3(-2f, 2.2f, 6f), new Vector3(0.5f),
            new Color(1f, 0.15f, 0.1f));
        // Emission adds red that does not depend on the sun, so the side turned away from the
        // light stays red too.
        beacon.Emission = new Color(0.8f, 0.1f, 0.05f);
        return ball;
    }

    /// <summary>
    /// The position marks the water's source, not the ground: the basin's centre goes 0.2 below it
    /// and the spout 0.1 above it. Called with y = 0.4, that gives 0.2 and 0.5.
    /// </summary>
    private static void AddFountain(Runtime runtime, Vector3 position)
    {
        Shape(runtime, "Basin", ShapeKind.Cylinder, position - new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.2f, 1.4f),
            Color.FromHex(0xC8C8D0), isStatic: true);
        SceneObject spout = runtime.CreateObject("Fountain");
        spout.Transform.Position = position + new Vector3(0f, 0.1f, 0f);
        ParticleEmitter water = spout.AddComponent<ParticleEmitter>();
        // Must stay above Rate times Lifetime, the number of particles alive at once: 60 * 1.4 =
        // 84 here, so 200 leaves room to raise either.
        water.Capacity = 200;
        water.Rate = 60f;
        water.Lifetime = 1.4f;
        water.Speed = 4.5f;
        water.SpreadAngle = 14f;
        water.Gravity = 7f;
        water.StartSize = 0.22f;
        water.EndSize = 0.08f;
        water.StartColor = new Color(0.75f, 0.9f, 1f, 0.9f);
        // Same tint family with zero alpha, so drops fade out instead of vanishing at the end of
        // their lifetime.
        water.EndColor = new Color(0.55f, 0.8f, 1f, 0f);
        water.PlayOnStart = true;
    }

    /// <summary>
    /// The foot is the point on the ground where the post stands; the 1.6 tall post is raised by
    /// half its height to rest on it.
    /// </summary>
    private static void AddSign(Runtime runtime, Vector3 foot)
    {
        Shape(runtime, "Sign Post", ShapeKind.Box, foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 1.6f, 0.12f),
            Color.FromHex(0x7A5A3C), isStatic: true);
        SceneObject board = runtime.CreateObject("Sign");
        // Moved 0.15 towards the camera, which puts the board in front of the post, whose half
        // depth is 0.06.
        board.Transform.Position = foot + new Vector3(0f, 1.8f, -0.15f);
        board.Transform.Rotation = KMath.FromEuler(0f, -20f, 0f);
        // Scales canvas units down to world units: 360 by 180 becomes 1.8 by 0.9, so the board
        // reaches from 1.35 to 2.25 above the foot and covers the post's top.
        board.Transform.LocalScale = new Vector3(0.005f);
        Canvas canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SizeDelta = new Vector2(360f, 180f);
        UiImage panel = Widget<UiImage>(runtime, "Panel", board.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 24f;
        panel.Color = Color.FromHex(0xFFF6E0);
        panel.OutlineWidth = 8f;
        panel.OutlineColor = Color.FromHex(0x7A5A3C);
        UiText words = Widget<UiText>(runtime, "Words", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        words.Text = "Welcome to\nthe Playground";
        words.FontSize = 44f;
        words.Color = Color.FromHex(0x4A3320);
    }

    private static void AddInterface(Runtime runtime, ShapeRenderer ball)
    {
        SceneObject root = runtime.CreateObject("Interface");
        Canvas canvas = root.AddComponent<Canvas>();

        // Anchor and pivot share the top left corner, so the offset is a plain 24 unit margin at
        // any window size. The colour button does the same from the bottom right, with the signs
        // reversed.
        UiImage banner = Widget<UiImage>(runtime, "Title Panel", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(420f, 64f), new Vector2(24f, -24f), pivot: new Vector2(0f, 1f));
        banner.Shape = ImageShape.RoundedRectangle;
        banner.Color = new Color(0.1f, 0.14f, 0.2f, 0.7f);
        UiText title = Widget<UiText>(runtime, "Title", banner.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        title.Text = "Halvaric Playground";
        title.FontSize = 34f;
        title.Color = Color.White;

        UiImage face = Widget<UiImage>(runtime, "Colour Button", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(260f, 72f), new Vector2(-24f, 24f), pivot: new Vector2(1f, 0f));
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 20f;
        face.Color = Color.FromHex(0xFFC94A);
        face.OutlineWidth = 3f;
        face.OutlineColor = Color.FromHex(0x8A5A00);
        UiButton button = face.AddComponent<UiButton>();
        SoundSource speaker = face.AddComponent<SoundSource>();
        // Synthesised once while the scene is built; the handler below captures the clip and
        // replays it on each click.
        SoundClip click = Blip("click", 880f, 0.08f);
        UiText label = Widget<UiText>(runtime, "Label", face.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.Text = "Change colour";
        label.FontSize = 28f;
        label.Color = Color.FromHex(0x3A2800);
        // Keeps the caption from taking the pointer, since it covers the whole button face.
        label.RaycastTarget = false;

        // The first entry equals the ball's starting colour in AddShapes and picked starts at 0,
        // so the first click already shows a change. Keep the two in step.
        var palette = new[] { Color.FromHex(0x4A90D9), Color.FromHex(0x58C26B), Color.FromHex(0xE8C547), Color.FromHex(0xD9534F) };
        int picked = 0;
        button.OnClick.AddListener(() =>
        {
            // Wraps round after the last entry: from 3, (3 + 1) % 4 gives 0.
            picked = (picked + 1) % palette.Length;
            ball.Color = palette[picked];
            speaker.PlayOneShot(click);
        });
    }

    /// <summary>A short sine tone that dies away: the button's click.</summary>
    private static SoundClip Blip(string name, float frequency, float seconds)
    {
        const int rate = 22050;
        // The sample count is rate times seconds, cut to a whole number: 22050 * 0.08 gives 1764.
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The sine starts at zero and the decay brings it down to about 4 percent of its
            // starting strength by 0.08 seconds, so neither end of the clip makes an audible pop.
            // A much longer or shorter tone would need another decay rate.
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t * 40f);
        }
        return new SoundClip(name, rate, samples);
    }

    /// <summary>
    /// Adds only a renderer, no collider, so these pieces are there to be seen. Rotation, emission
    /// and shadows are left to the caller, through the returned component.
    /// </summary>
    private static ShapeRenderer Shape(Runtime runtime, string name, ShapeKind kind, Vector3 position, Vector3 scale,
        Color color, bool isStatic = false)
    {
        SceneObject o = runtime.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        ShapeRenderer shape = o.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        shape.IsStatic = isStatic;
        return shape;
    }

    private static void Box(Runtime runtime, string name, Vector3 position, Vector3 size, Color color) =>
        Shape(runtime, name, ShapeKind.Box, position, size, color, isStatic: true);

    /// <summary>
    /// With both anchors on one point, size is the widget's own size; with anchors from zero to one
    /// it is added to the parent's, so a zero size fills the parent. The pivot falls back to the
    /// centre when none is given.
    /// </summary>
    private static T Widget<T>(Runtime runtime, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 size, Vector2 position, Vector2? pivot = null) where T : UiRect, new()
    {
        T rect = runtime.CreateObject(name, parent).AddComponent<T>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
