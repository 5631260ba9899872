using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The level camera: a pivot on the player turned by drags that do not start on the on-screen controls, a touchpad
/// that turns and tilts it while held, and the desktop's stick, wheel and keys; the camera hangs behind and above
/// the pivot and is kept out of walls.
/// <para>
/// Hierarchy: "Camera Rig" (pivot: <see cref="PlayerCamera"/>, <see cref="CameraPivotFollow"/>,
/// <see cref="DesktopCameraTurn"/>) with "Main Camera" as its first child (the camera <see cref="PlayerCamera"/>
/// converts pointer positions with, <see cref="CameraObstacleGuard"/>), and the "Camera Controls" canvas below the
/// on-screen controls: a full-screen "Drag Area" bound to <see cref="PlayerCamera.Draging_on"/> and
/// <see cref="PlayerCamera.Draging_Off"/>, and a "Touchpad" with <see cref="MyRotationTouchpad"/>.
/// </para>
/// </summary>
public static class CameraRigPrefab
{
    /// <summary>Where the camera sits from the pivot, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.2f, -6.5f);
    public const float CameraPitch = 16f;

    /// <summary>Draws below the on-screen controls (sort order 10), so presses on them never reach the drag area.</summary>
    public const int ControlsSortOrder = 0;

    public sealed record Rig(SceneObject Pivot, Camera Camera, PlayerCamera Drag, MyRotationTouchpad Touchpad,
        UiTouchArea DragArea, UiTouchArea TouchpadArea);

    /// <param name="player">The player's object; the rig starts on it, looking where it looks.</param>
    /// <param name="stick">The on-screen stick, set free from the start so drags turn before its first use; may be null.</param>
    public static Rig Create(Runtime runtime, Transform player, VirtualThumbStick? stick)
    {
        using (runtime.BeginBuild())
        {
            SceneObject pivot = runtime.CreateObject("Camera Rig");
            pivot.Transform.Position = player.Position;
            pivot.Transform.Rotation = KMath.FromEuler(0f, player.EulerAngles.Y, 0f);

            SceneObject view = runtime.CreateObject("Main Camera", pivot.Transform);
            view.Transform.LocalPosition = CameraOffset;
            view.Transform.LocalRotation = KMath.FromEuler(CameraPitch, 0f, 0f);
            Camera camera = view.AddComponent<Camera>();
            camera.IsMain = true;
            // Close enough that the lens can sit in the gap the obstacle guard keeps from a wall.
            camera.NearClip = 0.1f;

            PlayerCamera drag = pivot.AddComponent<PlayerCamera>();
            drag.cam = pivot.Transform;
            drag.target = player;
            pivot.AddComponent<CameraPivotFollow>().target = player;
            pivot.AddComponent<DesktopCameraTurn>().tilt = view.Transform;
            // Created after the follow, so it casts from where the pivot ends the frame.
            CameraObstacleGuard guard = view.AddComponent<CameraObstacleGuard>();
            guard.character = player.SceneObject.GetComponent<CapsuleController>();
            guard.player = player.SceneObject.GetComponent<Player>();
            guard.fade = player.SceneObject.GetComponent<CharacterFade>();

            SceneObject controls = runtime.CreateObject("Camera Controls");
            Canvas canvas = controls.AddComponent<Canvas>();
            canvas.SortOrder = ControlsSortOrder;
            UiTouchArea dragArea = Area(runtime, "Drag Area", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
                Color.Clear);
            dragArea.OnPressed.AddListener(_ => drag.Draging_on());
            dragArea.OnReleased.AddListener(_ => drag.Draging_Off());

            UiTouchArea pad = Area(runtime, "Touchpad", canvas, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
                new Vector2(180f, 180f), new Vector2(-130f, 60f), OnScreenControlsPrefab.Face);
            UiImage padLook = pad.GetComponent<UiImage>()!;
            padLook.OutlineWidth = 3f;
            padLook.OutlineColor = OnScreenControlsPrefab.Rim with { A = 0.5f };
            OnScreenControlsPrefab.AddHalo(runtime, padLook);
            CameraIcon(runtime, padLook);
            MyRotationTouchpad touchpad = pad.AddComponent<MyRotationTouchpad>();
            touchpad.RotatableH = pivot.Transform;
            touchpad.RotatableV = view.Transform;
            pad.OnPressed.AddListener(_ => touchpad.ActivateTouchpad());
            pad.OnReleased.AddListener(_ => touchpad.DeactivateTouchpad());

            if (stick is not null) stick.Touchess = true;
            return new Rig(pivot, camera, drag, touchpad, dragArea, pad);
        }
    }

    /// <summary>A faint camera in the middle of the touchpad: a body, its lens and the viewfinder on top.</summary>
    private static void CameraIcon(Runtime runtime, UiImage pad)
    {
        var ink = new Color(1f, 1f, 1f, 0.35f);
        UiImage body = IconPart(runtime, pad, "Camera Body", new Vector2(64f, 42f), new Vector2(0f, -4f), ImageShape.RoundedRectangle, ink);
        body.CornerRadius = 8f;
        IconPart(runtime, pad, "Camera Top", new Vector2(24f, 10f), new Vector2(-10f, 20f), ImageShape.Rectangle, ink);
        UiImage lens = IconPart(runtime, pad, "Camera Lens", new Vector2(24f, 24f), new Vector2(0f, -4f), ImageShape.Circle,
            OnScreenControlsPrefab.Halo);
        lens.OutlineWidth = 3f;
        lens.OutlineColor = ink;
    }

    private static UiImage IconPart(Runtime runtime, UiImage pad, string name, Vector2 size, Vector2 position, ImageShape shape,
        Color color)
    {
        UiImage part = runtime.CreateObject(name, pad.Transform).AddComponent<UiImage>();
        part.AnchorMin = new Vector2(0.5f);
        part.AnchorMax = new Vector2(0.5f);
        part.Pivot = new Vector2(0.5f);
        part.SizeDelta = size;
        part.AnchoredPosition = position;
        part.Shape = shape;
        part.Color = color;
        part.RaycastTarget = false;
        return part;
    }

    private static UiTouchArea Area(Runtime runtime, string name, Canvas canvas, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 size, Vector2 position, Color color)
    {
        UiImage image = runtime.CreateObject(name, canvas.Transform).AddComponent<UiImage>();
        image.AnchorMin = anchorMin;
        image.AnchorMax = anchorMax;
        image.Pivot = new Vector2(0.5f);
        image.SizeDelta = size;
        image.AnchoredPosition = position;
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 28f;
        image.Color = color;
        return image.AddComponent<UiTouchArea>();
    }
}
