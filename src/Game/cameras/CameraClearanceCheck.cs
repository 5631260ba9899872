using System.Numerics;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.UI;
using BRENNOCK.Halvaric;

/// <summary>
/// Watches the main camera frame by frame while a character plays: the lens (the sphere round its near plane, a
/// little grown) overlaps no solid collider other than the character's own capsule, the lens stays outside the
/// character's capsule grown by <see cref="BodyMargin"/>, and the character's head is in front of the camera, inside
/// the view and not under an on-screen control. Trigger volumes, coins and the character's own capsule are not
/// obstacles, nor are thin props: those must be faded within <see cref="FadeFrames"/> of coming between the lens and
/// the head, and a pole the player climbs must not stand between them once the stick has rested on it for
/// <see cref="PoleSettleFrames"/> (going round, the player passes behind the pole faster than the arm swings, and the
/// pole fades meanwhile). Tests and the camera soak run it after every frame and count what it finds.
/// </summary>
public sealed class CameraClearanceCheck
{
    /// <summary>How much the lens sphere is grown for the check beyond the near plane's corners.</summary>
    public const float LensMargin = 0.05f;

    /// <summary>How far outside the character's capsule the lens must stay.</summary>
    public const float BodyMargin = 0.3f;

    /// <summary>How far inside the view's edges the head must stay, as a share of the view.</summary>
    public const float ViewInset = 0.02f;

    /// <summary>Frames a see-through prop may stand in the way before it must have faded.</summary>
    public const int FadeFrames = 10;

    /// <summary>How much of a prop in the way may still show once its fade has had time.</summary>
    public const float FadedEnough = 0.5f;

    /// <summary>Frames the stick may rest on a pole before the arm must have swung the pole out of the way.</summary>
    public const int PoleSettleFrames = 45;

    private readonly Runtime m_runtime;
    private readonly CapsuleController m_character;
    private readonly Player? m_player;
    private readonly Dictionary<SeeThroughProp, int> m_inTheWay = [];
    private readonly Collider[] m_overlaps = new Collider[16];
    private readonly List<UiRect> m_controls = [];
    private int m_poleRestFrames;

    public CameraClearanceCheck(Runtime runtime, CapsuleController character)
    {
        m_runtime = runtime;
        m_character = character;
        m_player = character.GetComponent<Player>();
        AddControls<VirtualThumbStick>();
        AddControls<VirtualButton>();
        AddControls<VirtualAxisButton>();
        AddControls<MyRotationTouchpad>();
    }

    /// <summary>frames looked at.</summary>
    public int frames { get; private set; }

    /// <summary>frames in which something was wrong.</summary>
    public int violations { get; private set; }

    /// <summary>What was wrong in the first frames that went wrong, one line each.</summary>
    public List<string> faults { get; } = [];

    /// <summary>
    /// frames counted wrong by what was wrong first in them: "collider", "body", "view", "pole", "prop" or "control".
    /// </summary>
    public Dictionary<string, int> byKind { get; } = [];

    /// <summary>Looks at the frame just run; the first fault found in it, or null.</summary>
    public string? Check()
    {
        frames++;
        bool resting = m_player is { pole: not null } && m_player.states.current is PoleClimbingPlayerState
            && m_player.inputs.GetLeftThumbDirection() == Vector3.Zero;
        m_poleRestFrames = resting ? m_poleRestFrames + 1 : 0;
        string? fault = Fault(out string kind);
        if (fault is null) return null;
        violations++;
        byKind[kind] = byKind.GetValueOrDefault(kind) + 1;
        if (faults.Count < 20) faults.Add($"frame {m_runtime.Time.FrameCount}: {fault}");
        return fault;
    }

    public string Summary() =>
        $"{frames} frames, {violations} violations"
        + (byKind.Count == 0 ? "" : " (" + string.Join(", ", byKind.Select(k => $"{k.Key} {k.Value}")) + ")");

    private string? Fault(out string kind)
    {
        kind = "";
        Camera? camera = Camera.Main(m_runtime);
        if (camera is null || !m_character.SceneObject.ActiveInHierarchy) return null;
        Vector3 lens = camera.Transform.Position;

        float radius = CameraLens.Radius(camera) + LensMargin;
        int count = m_runtime.Physics.OverlapSphere(lens, radius, m_overlaps, CameraObstacleGuard.ObstacleMask, QueryTriggers.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (m_overlaps[i] == m_character) continue;
            kind = "collider";
            return $"the lens at {lens} is inside {m_overlaps[i].Name}";
        }

        float clearance = CameraLens.CapsuleClearance(m_character, lens);
        if (clearance < BodyMargin)
        {
            kind = "body";
            return $"the lens at {lens} is {clearance:F2} from the character's capsule";
        }

        Vector3 head = CameraLens.HeadPoint(m_character);
        Vector3 view = camera.WorldToViewportPoint(head);
        if (view.Z <= camera.NearClip || view.X < ViewInset || view.X > 1f - ViewInset || view.Y < ViewInset
            || view.Y > 1f - ViewInset)
        {
            kind = "view";
            return $"the head at {head} is at {view} in the view from {lens}";
        }

        if (m_poleRestFrames > PoleSettleFrames && m_player!.pole is { } pole && SightMeetsPole(lens, head, pole))
        {
            kind = "pole";
            return $"the pole {pole.Name} the player climbs stands between the lens at {lens} and the head at {head}";
        }

        foreach (SeeThroughProp prop in RuntimeStatics.Of<SeeThroughProps>().all)
        {
            if (!prop.Blocks(lens, head, 0f))
            {
                m_inTheWay.Remove(prop);
                continue;
            }
            int frames = m_inTheWay[prop] = m_inTheWay.GetValueOrDefault(prop) + 1;
            if (frames <= FadeFrames || prop.opacity <= FadedEnough) continue;
            kind = "prop";
            return $"{prop.Name} stands between the lens at {lens} and the head at {head}, {prop.opacity:F2} opaque";
        }

        var screen = new Vector2(view.X * camera.PixelSize.X, view.Y * camera.PixelSize.Y);
        foreach (UiRect control in m_controls)
        {
            if (!control.SceneObject.ActiveInHierarchy || !control.TryGetScreenRect(out UiBox box) || !box.Contains(screen)) continue;
            kind = "control";
            return $"the head at {head} is under {control.Name} on screen ({screen})";
        }
        return null;
    }

    /// <summary>Whether the line of sight passes through the drawn pole: within its radius of its axis, inside its height.</summary>
    private static bool SightMeetsPole(Vector3 lens, Vector3 head, Pole pole)
    {
        // The pole is upright: the sight's nearest approach to its axis is found on the ground plane.
        var way = new Vector2(head.X - lens.X, head.Z - lens.Z);
        var toAxis = new Vector2(pole.center.X - lens.X, pole.center.Z - lens.Z);
        float along = way.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(toAxis, way) / way.LengthSquared(), 0f, 1f) : 0f;
        if (Vector2.Distance(toAxis, way * along) >= ClimbingPole.Radius) return false;
        float y = lens.Y + (head.Y - lens.Y) * along;
        Bounds height = pole.collider.Bounds;
        return y >= height.Min.Y && y <= height.Max.Y;
    }

    private void AddControls<T>() where T : Component
    {
        var found = new List<T>();
        m_runtime.FindAll(found);
        foreach (T control in found)
        {
            if (control.GetComponent<UiRect>() is { } rect) m_controls.Add(rect);
        }
    }
}
