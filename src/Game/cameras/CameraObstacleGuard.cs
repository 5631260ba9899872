using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Places the level camera after every frame update so that its lens never enters anything and the character stays
/// in view. The camera hangs on an arm from a point inside the character's head (the centre of its capsule's upper
/// end sphere), swung to the elevation the camera's tilt asks for; a sphere as big as the lens's near plane, plus
/// <see cref="margin"/>, is cast along the arm and the camera stops just short of what it meets. It comes in at once
/// and goes back out eased, so it never shows the inside of a wall and does not pump.
/// <para>
/// Where the arm is too short to show the character whole (a low roof, a tunnel, a corner) it swings up over, or down
/// under, to the nearest elevation with room, and looks down or along accordingly; the head keeps its place on screen
/// whatever the elevation. Where no elevation has room, the character fades through <see cref="fade"/> instead of
/// being cut open. While the player climbs a pole, the arm swings round the head, the view keeping its heading, so the
/// pole stays to one side of the view and the way a leap goes runs across it. Once the player has fallen
/// <see cref="fallDepth"/> below the last ground it stood on, or dies, the camera stays where it is and watches it fall. Thin props are not obstacles; they fade
/// (<see cref="SeeThroughProps"/>). Runs after <see cref="CameraPivotFollow"/> (created after it).
/// </para>
/// </summary>
public class CameraObstacleGuard : Component
{
    /// <summary>The layers the camera keeps out of: thin props are looked through.</summary>
    public const int ObstacleMask = Layers.DefaultMask & ~(1 << SeeThroughProp.ThinLayer);

    // How far round the arm turns at a time to find room round a corner, in degrees.
    private const float CornerTurn = 45f;

    // Further in one frame than the pivot moves by itself: a respawn, after which the camera cuts to its place.
    private const float Teleport = 4f;

    /// <summary>The rig's pivot; when unset, the camera's parent.</summary>
    public Transform? pivot;

    /// <summary>The character kept in view; unset, the arm hangs from the pivot and nothing fades.</summary>
    public CapsuleController? character;

    /// <summary>The player, when the character is one: its falls and poles move the camera.</summary>
    public Player? player;

    public CharacterFade? fade;

    /// <summary>Room kept between the near plane's sphere and whatever the arm meets.</summary>
    public float margin = 0.1f;

    /// <summary>The lens's radius for an object without a camera.</summary>
    public float radius = 0.15f;

    /// <summary>About how long the camera takes to go back out once the way is clear.</summary>
    public float returnTime = 0.4f;

    /// <summary>An arm shorter than this does not show the character whole: the camera swings up or down for room.</summary>
    public float wholeDistance = 2.2f;

    /// <summary>The elevations tried for room, in steps of this many degrees from the wanted one.</summary>
    public float swingStep = 12f;

    public float lowestElevation = -5f;
    public float highestElevation = 88f;

    /// <summary>About how long the arm takes to swing away for room, and to swing back once there is room again.</summary>
    public float swingTime = 0.12f;
    public float settleTime = 0.5f;

    /// <summary>Distance from the capsule's surface below which the character fades.</summary>
    public float minDistance = 1f;

    /// <summary>Opacity of the character with the lens just outside its capsule; inside, it is not drawn.</summary>
    public float closestOpacity = 0.2f;

    /// <summary>How far below its last ground the player falls before the camera stops following it down.</summary>
    public float fallDepth = 3f;

    /// <summary>On a pole, the arm keeps between these angles (degrees) from the side of the pole the player is on.</summary>
    public float poleNearest = 25f;
    public float poleFurthest = 155f;

    /// <summary>Degrees per second the arm swings round the head to keep a pole aside.</summary>
    public float poleTurnSpeed = 150f;

    private readonly Collider[] m_inside = new Collider[8];
    private Camera? m_camera;
    private Vector3 m_restFlat;
    private float m_length;
    private float m_lookBelow;
    private float m_userPitch;
    private float m_appliedPitch;
    private Quaternion m_appliedLocal;
    private float m_wantedClear;
    private float m_targetElevation;
    private float m_targetTurn;
    private float m_swing;
    private float m_swingVelocity;
    private float m_turn;
    private float m_turnVelocity;
    private float m_poleSwing;
    private float m_distance;
    private float m_distanceVelocity;
    private Vector3 m_lastPivot;
    private float m_lastGroundY;
    private bool m_falling;
    private Vector3 m_fallLens;
    private Vector3 m_lastLens;
    private bool m_started;

    /// <summary>Whether the camera has stopped following a fall.</summary>
    public bool watchingFall => m_falling;

    protected override void OnFirstFrame()
    {
        pivot ??= Transform.Parent;
        m_camera = GetComponent<Camera>();
        Vector3 rest = Transform.LocalPosition;
        m_length = rest.Length();
        m_restFlat = KMath.Normalize(new Vector3(rest.X, 0f, rest.Z));
        if (m_restFlat == Vector3.Zero) m_restFlat = -Vector3.UnitZ;
        float restElevation = MathF.Atan2(rest.Y, new Vector2(rest.X, rest.Z).Length()) * KMath.Rad2Deg;
        float restPitch = Pitch(Transform.LocalRotation);
        m_lookBelow = restElevation - restPitch;
        m_userPitch = restPitch;
        m_appliedPitch = restPitch;
        m_appliedLocal = Transform.LocalRotation;
    }

    protected override void OnPostFrame()
    {
        if (pivot is null || !(m_length > KMath.NormalizeEpsilon)) return;
        float dt = Time.DeltaTime;
        bool cut = !m_started || Vector3.Distance(pivot.Position, m_lastPivot) > Teleport;
        m_started = true;
        m_lastPivot = pivot.Position;
        TrackTilt();

        float lens = LensRadius();
        Vector3 head = character is null ? pivot.Position : ArmOrigin(character, lens);
        bool fallingPast = false;
        if (player is not null)
        {
            // A player falling right past the held camera, or a mover coming into it, is followed on the arm until it
            // is by.
            fallingPast = WatchFall(ref cut)
                && (CameraLens.CapsuleClearance(player.controller, m_fallLens) < BodyRoom()
                    || Inside(player.controller, m_fallLens, lens));
            if (m_falling && !fallingPast)
            {
                // The camera hangs from the pivot, which follows the player down: it is held where the fall began.
                Transform.Position = m_fallLens;
                LookAt(CameraLens.HeadPoint(player.controller));
                FadeAround();
                return;
            }
        }

        float wanted = Math.Clamp(m_userPitch + m_lookBelow, lowestElevation, highestElevation);
        Vector3 flat = KMath.Normalize(pivot.TransformDirection(m_restFlat) with { Y = 0f });
        if (flat == Vector3.Zero) flat = -Vector3.UnitZ;
        KeepPoleAside(flat, cut, dt);
        // Swung round the head, not turned: the view keeps the rig's heading, by which the stick is read.
        if (m_poleSwing != 0f) flat = KMath.Rotate(KMath.FromEuler(0f, m_poleSwing, 0f), flat);
        ChooseArm(head, flat, wanted, lens);
        // Only the swing for room is eased; a turn of the tilt controls takes effect at once.
        float swing = m_targetElevation - wanted;
        if (cut)
        {
            m_swing = swing;
            m_turn = m_targetTurn;
            m_swingVelocity = m_turnVelocity = 0f;
        }
        else
        {
            m_swing = Ease(m_swing, swing, ref m_swingVelocity, dt);
            m_turn = Ease(m_turn, m_targetTurn, ref m_turnVelocity, dt);
        }

        Vector3 arm = Arm(flat, wanted + m_swing, m_turn);
        // Mostly the arm is where it is wanted, and was cast there already.
        float clear = m_swing == 0f && m_turn == 0f ? m_wantedClear : Clear(head, arm, lens);
        // Swinging round a roof's edge, the arm may meet the roof before it is round: rather than come into the
        // character's head on the way, it goes straight to where it is going.
        if (clear < BodyRoom() && (m_swing != swing || m_turn != m_targetTurn))
        {
            m_swing = swing;
            m_turn = m_targetTurn;
            m_swingVelocity = m_turnVelocity = 0f;
            arm = Arm(flat, m_targetElevation, m_turn);
            clear = Clear(head, arm, lens);
        }
        if (cut || clear < m_distance)
        {
            m_distance = clear;
            m_distanceVelocity = 0f;
        }
        else
        {
            m_distance = KMath.SmoothDamp(m_distance, clear, ref m_distanceVelocity, returnTime, dt);
            // The spring only nears its target; a centimetre short is settled.
            if (clear - m_distance < 0.01f) m_distance = clear;
        }
        Transform.Position = head + arm * m_distance;
        // Hung lower than the head (a head stood up into a roof), the camera looks up to the head as well.
        float lift = character is null ? 0f : CameraLens.HeadCentre(character).Y - head.Y;
        float lookUp = lift > 0.01f ? MathF.Atan2(lift, MathF.Max(m_distance, 0.1f)) * KMath.Rad2Deg : 0f;
        SetLook(wanted + m_swing - m_lookBelow - lookUp, m_turn);
        m_lastLens = Transform.Position;
        if (fallingPast) m_fallLens = m_lastLens;
        FadeAround();
    }

    /// <summary>Takes in what the tilt controls turned the camera by since this rig last set it.</summary>
    private void TrackTilt()
    {
        Quaternion local = Transform.LocalRotation;
        if (local == m_appliedLocal) return;
        m_userPitch += Pitch(local) - m_appliedPitch;
        m_appliedPitch = Pitch(local);
        m_appliedLocal = local;
    }

    /// <summary>
    /// Sets the arm's target: the wanted elevation if it has room, else the nearest elevation that has, else the wanted
    /// elevation or a higher one turned aside (round a corner), else whichever of those has the most room.
    /// </summary>
    private void ChooseArm(Vector3 head, Vector3 flat, float wanted, float lens)
    {
        float need = MathF.Min(wholeDistance, m_length);
        float most = m_wantedClear = Clear(head, Arm(flat, wanted, 0f), lens);
        if (most >= need)
        {
            (m_targetElevation, m_targetTurn) = (wanted, 0f);
            return;
        }
        // The last choice keeps while it has room (or, where nothing has, about as much as the best), so the arm does
        // not hop between two of them.
        float last = m_targetElevation >= lowestElevation && m_targetElevation <= highestElevation
            ? Clear(head, Arm(flat, m_targetElevation, m_targetTurn), lens)
            : 0f;
        if (last >= need) return;
        float bestElevation = wanted, bestTurn = 0f;
        for (int step = 1; step * swingStep <= highestElevation - lowestElevation; step++)
        {
            if (Try(head, flat, wanted + step * swingStep, 0f, lens, need, ref most, ref bestElevation, ref bestTurn)
                || Try(head, flat, wanted - step * swingStep, 0f, lens, need, ref most, ref bestElevation, ref bestTurn)) return;
        }
        // Level, for a head pressed up under a roof, where every rising arm meets the roof at once.
        if (Try(head, flat, lowestElevation, 0f, lens, need, ref most, ref bestElevation, ref bestTurn)) return;
        for (int side = 1; side <= 3; side++)
        {
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                float turn = sign * side * CornerTurn;
                if (Try(head, flat, wanted, turn, lens, need, ref most, ref bestElevation, ref bestTurn)
                    || Try(head, flat, wanted + 2f * swingStep, turn, lens, need, ref most, ref bestElevation, ref bestTurn)
                    || Try(head, flat, lowestElevation, turn, lens, need, ref most, ref bestElevation, ref bestTurn)) return;
            }
        }
        if (last >= most - 0.25f) return;
        (m_targetElevation, m_targetTurn) = (bestElevation, bestTurn);
    }

    /// <summary>Whether the arm at <paramref name="elevation"/>, turned by <paramref name="turn"/>, has room; if so it becomes the target.</summary>
    private bool Try(Vector3 head, Vector3 flat, float elevation, float turn, float lens, float need, ref float most,
        ref float bestElevation, ref float bestTurn)
    {
        if (elevation < lowestElevation || elevation > highestElevation) return false;
        float room = Clear(head, Arm(flat, elevation, turn), lens);
        if (room >= need)
        {
            (m_targetElevation, m_targetTurn) = (elevation, turn);
            return true;
        }
        if (room > most) (most, bestElevation, bestTurn) = (room, elevation, turn);
        return false;
    }

    private float Ease(float current, float target, ref float velocity, float dt)
    {
        bool away = MathF.Abs(target) > MathF.Abs(current);
        float eased = KMath.SmoothDamp(current, target, ref velocity, away ? swingTime : settleTime, dt);
        return MathF.Abs(eased - target) < 0.01f ? target : eased;
    }

    /// <summary>
    /// The head's centre, or lower where the capsule has been stood up into a low roof: casts pass through what they
    /// start inside, so the arm must hang from a point that is clear.
    /// </summary>
    private Vector3 ArmOrigin(CapsuleController capsule, float lens)
    {
        Vector3 head = CameraLens.HeadCentre(capsule);
        // From the centre of the capsule's lower end sphere, which stands clear on the ground even where the top has
        // been pushed into a roof.
        float rise = MathF.Max(0f, capsule.Height - 2f * capsule.Radius);
        if (rise <= 0.01f || !Inside(capsule, head, lens)) return head;
        Vector3 foot = head - new Vector3(0f, rise, 0f);
        return Physics.SphereCast(foot, lens, Vector3.UnitY, out CastHit hit, rise, ObstacleMask, QueryTriggers.Ignore)
            ? foot + new Vector3(0f, MathF.Max(0f, hit.Distance - margin), 0f)
            : head;
    }

    /// <summary>Whether a sphere of radius <paramref name="lens"/> at <paramref name="point"/> overlaps anything but the character.</summary>
    private bool Inside(CapsuleController capsule, Vector3 point, float lens)
    {
        int count = Physics.OverlapSphere(point, lens, m_inside, ObstacleMask, QueryTriggers.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (m_inside[i] != capsule) return true;
        }
        return false;
    }

    /// <summary>How far out along the arm the lens is clear of the character: its radius and a little more.</summary>
    private float BodyRoom() => (character is null ? 0f : character.Radius) + CameraClearanceCheck.BodyMargin + 0.1f;

    private float Clear(Vector3 head, Vector3 arm, float lens) =>
        Physics.SphereCast(head, lens, arm, out CastHit hit, m_length, ObstacleMask, QueryTriggers.Ignore)
            ? MathF.Max(0f, hit.Distance - margin)
            : m_length;

    private float LensRadius() => (m_camera is null ? radius : CameraLens.Radius(m_camera)) + margin;

    private static Vector3 Arm(Vector3 flat, float elevation, float turn)
    {
        float angle = elevation * KMath.Deg2Rad;
        if (turn != 0f) flat = KMath.Rotate(KMath.FromEuler(0f, turn, 0f), flat);
        return flat * MathF.Cos(angle) + Vector3.UnitY * MathF.Sin(angle);
    }

    /// <summary>
    /// Eases the arm's swing round the head so that the pole the player climbs is neither between lens and player nor
    /// right behind the player (where a leap would come straight at the camera). The rig itself does not turn: on a
    /// pole the stick climbs and circles by the camera's heading, and a turn under it would change what it does.
    /// </summary>
    private void KeepPoleAside(Vector3 flat, bool cut, float dt)
    {
        float wanted = 0f;
        if (player is { pole: { } pole } && player.states.current is PoleClimbingPlayerState)
        {
            Vector3 side = KMath.Normalize((player.Transform.Position - pole.center) with { Y = 0f });
            if (side != Vector3.Zero)
            {
                float angle = KMath.SignedAngle(side, flat, Vector3.UnitY);
                wanted = Math.Clamp(MathF.Abs(angle), poleNearest, poleFurthest) * (angle < 0f ? -1f : 1f) - angle;
            }
        }
        float step = cut ? float.PositiveInfinity : poleTurnSpeed * dt;
        m_poleSwing += Math.Clamp(wanted - m_poleSwing, -step, step);
    }

    /// <summary>Whether the camera holds still to watch the player fall (or lie dead) rather than follow it.</summary>
    private bool WatchFall(ref bool cut)
    {
        Player p = player!;
        bool held = p.isGrounded || p.onWater || p.states.current is PoleClimbingPlayerState or WallDragPlayerState;
        float y = p.Transform.Position.Y;
        if (cut || (held && !p.health.isEmpty))
        {
            // Back from a fall the camera cuts to its place behind the player.
            cut |= m_falling;
            m_falling = false;
            if (held || cut) m_lastGroundY = y;
            return false;
        }
        if (!m_falling && (p.health.isEmpty || y < m_lastGroundY - fallDepth))
        {
            m_falling = true;
            // Where the camera was placed last frame: its parent has since moved it down with the player.
            m_fallLens = m_lastLens;
        }
        return m_falling;
    }

    private void LookAt(Vector3 point)
    {
        Vector3 look = point - Transform.Position;
        // Straight down has no heading to keep; the last view stands.
        if (new Vector2(look.X, look.Z).Length() < 0.05f) return;
        Transform.Rotation = KMath.LookRotation(look, Vector3.UnitY);
        m_appliedLocal = Transform.LocalRotation;
        m_appliedPitch = Pitch(m_appliedLocal);
    }

    private void SetLook(float pitch, float turn)
    {
        Quaternion local = KMath.FromEuler(pitch, turn, 0f);
        Transform.LocalRotation = local;
        // Read back, so a tilt control's next turn is measured from what it will find.
        m_appliedLocal = Transform.LocalRotation;
        m_appliedPitch = Pitch(m_appliedLocal);
    }

    private void FadeAround()
    {
        if (character is null) return;
        Vector3 lens = Transform.Position;
        fade?.FadeTowards(OpacityAt(lens), Time.DeltaTime);
        RuntimeStatics.Of<SeeThroughProps>().FadeBetween(lens, CameraLens.HeadPoint(character), Time.DeltaTime);
    }

    /// <summary>How much of the character shows with the lens at <paramref name="lens"/>.</summary>
    private float OpacityAt(Vector3 lens)
    {
        float clearance = CameraLens.CapsuleClearance(character!, lens);
        if (clearance <= 0f) return 0f;
        return KMath.Lerp(closestOpacity, 1f, KMath.Clamp01(clearance / MathF.Max(minDistance, 0.001f)));
    }

    private static float Pitch(Quaternion rotation) => KMath.DeltaAngle(0f, KMath.ToEuler(rotation).X);
}
