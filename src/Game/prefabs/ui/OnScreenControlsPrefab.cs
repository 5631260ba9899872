using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The touch controls on their own screen-space canvas: the thumb stick at the bottom left, and at the bottom right
/// the "A" jump button, the "X" run button and the crouch button that holds the "LeftTrigger" axis. Pressed with the
/// mouse or with fingers; the keyboard and a gamepad reach the same names through the engine's bindings. Each control
/// is a dim disc with a light rim inside a dark halo, and its caption has a drop shadow, so it reads over bright sand
/// as well as over dark stone. A tall window lays them out for 800 × 1333, so at 480 × 800 the smallest button is
/// still 67 pixels across.
/// </summary>
public static class OnScreenControlsPrefab
{
    public const float StickSize = 230f;
    public const float KnobSize = 104f;
    public const float StickRadius = 1f;

    public static readonly Color Face = new(0.1f, 0.12f, 0.18f, 0.3f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Halo = new(0.05f, 0.06f, 0.1f, 0.45f);
    private static readonly Color Label = new(1f, 1f, 1f, 0.95f);
    private static readonly Color LabelShadow = new(0.05f, 0.06f, 0.1f, 0.6f);

    /// <summary>How far the dark halo reaches beyond a control's rim, in canvas units.</summary>
    public const float HaloWidth = 4f;

    public const string CrouchCaption = "Crouch";

    public static readonly Prefab Prefab = new("On-screen controls", runtime => Build(runtime, withRunAndCrouch: true));

    /// <summary>Only the stick and the jump button, for free play, where nothing runs or crouches.</summary>
    public static readonly Prefab StickAndJumpPrefab = new("On-screen stick and jump", runtime => Build(runtime, withRunAndCrouch: false));

    /// <summary>What a scene needs to reach after building the controls.</summary>
    public sealed record Controls(Canvas Canvas, VirtualThumbStick Stick, VirtualButton Jump, VirtualButton Run,
        VirtualAxisButton Crouch);

    public static Controls Create(Runtime runtime)
    {
        SceneObject root = Prefab.Instantiate(runtime);
        return new Controls(root.GetComponent<Canvas>()!,
            root.FindChild("Thumb Stick")!.GetComponent<VirtualThumbStick>()!,
            root.FindChild("Jump Button")!.GetComponent<VirtualButton>()!,
            root.FindChild("Run Button")!.GetComponent<VirtualButton>()!,
            root.FindChild("Crouch Button")!.GetComponent<VirtualAxisButton>()!);
    }

    /// <summary>The stick and the jump button of <see cref="StickAndJumpPrefab"/>.</summary>
    public sealed record StickAndJump(Canvas Canvas, VirtualThumbStick Stick, VirtualButton Jump);

    public static StickAndJump CreateStickAndJump(Runtime runtime)
    {
        SceneObject root = StickAndJumpPrefab.Instantiate(runtime);
        return new StickAndJump(root.GetComponent<Canvas>()!,
            root.FindChild("Thumb Stick")!.GetComponent<VirtualThumbStick>()!,
            root.FindChild("Jump Button")!.GetComponent<VirtualButton>()!);
    }

    public static readonly Vector2 PortraitReference = new(800f, 1333f);

    private static SceneObject Build(Runtime runtime, bool withRunAndCrouch)
    {
        SceneObject root = runtime.CreateObject("On-screen Controls");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        canvas.PortraitReferenceResolution = PortraitReference;

        UiImage stickBase = Disc(runtime, "Thumb Stick", canvas, Vector2.Zero, new Vector2(190f, 190f), StickSize);
        VirtualThumbStick stick = stickBase.AddComponent<VirtualThumbStick>();
        // The knob sits inside the stick's own rim and needs no halo of its own.
        UiImage knob = Disc(runtime, "Knob", stickBase, new Vector2(0.5f), Vector2.Zero, KnobSize, halo: false);
        knob.Color = new Color(1f, 1f, 1f, 0.6f);
        knob.RaycastTarget = false;
        stick.stick = knob;
        // The knob moves half as far as the finger, whose full push is a base width from the centre, so at full push
        // the knob's centre sits on the rim: it visibly follows the finger and still shows where the stick ends.
        stick.stickRadius = StickRadius;

        Vector2 bottomRight = new(1f, 0f);
        UiImage jump = Disc(runtime, "Jump Button", canvas, bottomRight, new Vector2(-150f, 150f), 150f);
        jump.AddComponent<VirtualButton>().buttonName = "A";
        Caption(runtime, jump, "A", 64f);
        if (!withRunAndCrouch) return root;

        UiImage run = Disc(runtime, "Run Button", canvas, bottomRight, new Vector2(-330f, 105f), 112f);
        run.AddComponent<VirtualButton>().buttonName = "X";
        Caption(runtime, run, "X", 48f);

        UiImage crouch = Disc(runtime, "Crouch Button", canvas, bottomRight, new Vector2(-300f, 255f), 112f);
        VirtualAxisButton crouchButton = crouch.AddComponent<VirtualAxisButton>();
        crouchButton.axisName = "LeftTrigger";
        Caption(runtime, crouch, CrouchCaption, 27f);

        return root;
    }

    private static UiImage Disc(Runtime runtime, string name, UiRect parent, Vector2 anchor, Vector2 position, float size,
        bool halo = true)
    {
        UiImage image = runtime.CreateObject(name, parent.Transform).AddComponent<UiImage>();
        image.Shape = ImageShape.Circle;
        image.AnchorMin = anchor;
        image.AnchorMax = anchor;
        image.Pivot = new Vector2(0.5f);
        image.SizeDelta = new Vector2(size);
        image.AnchoredPosition = position;
        image.Color = Face;
        image.OutlineWidth = 4f;
        image.OutlineColor = Rim;
        if (halo) AddHalo(runtime, image);
        return image;
    }

    /// <summary>A dark ring just outside the rim that follows the control; it takes no pointers.</summary>
    public static UiImage AddHalo(Runtime runtime, UiImage control)
    {
        UiImage halo = runtime.CreateObject(control.Name + " Halo", control.Transform).AddComponent<UiImage>();
        halo.StretchToParent();
        halo.SizeDelta = new Vector2(2f * HaloWidth);
        halo.Shape = control.Shape;
        halo.CornerRadius = control.CornerRadius + HaloWidth;
        halo.Color = Color.Clear;
        halo.OutlineWidth = HaloWidth;
        halo.OutlineColor = Halo;
        halo.RaycastTarget = false;
        return halo;
    }

    private static void Caption(Runtime runtime, UiRect parent, string text, float fontSize)
    {
        // The shadow a little down and to the right, drawn first.
        UiText shadow = CaptionText(runtime, parent, parent.Name + " Label Shadow", text, fontSize, LabelShadow);
        shadow.AnchoredPosition = new Vector2(2f, -2f);
        CaptionText(runtime, parent, parent.Name + " Label", text, fontSize, Label);
    }

    private static UiText CaptionText(Runtime runtime, UiRect parent, string name, string text, float fontSize, Color color)
    {
        UiText label = runtime.CreateObject(name, parent.Transform).AddComponent<UiText>();
        label.StretchToParent();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
