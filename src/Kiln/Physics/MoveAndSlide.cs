using System.Numerics;
using Kiln.Mathematics;

namespace Kiln.Physics;

/// <summary>
/// The move of one capsule controller, in three passes: up by the rising part of the motion, across by the level part
/// (climbing walkable slopes, stepping onto low ledges, sliding along walls without gaining height on them), then down
/// by the falling part. Each pass slides what is left of its motion along the surfaces it meets, and along the crease
/// where two of them meet; the way down ends on ground the capsule can stand on. Every pass sweeps the capsule grown
/// by the skin width, so no move passes through anything, however long, and the real capsule stays a skin width clear
/// of what it touches; a sweep that starts inside something first pushes the capsule out of all it overlaps, or, where
/// no push frees it without going into something else, lets it move on only where it goes no deeper. The sweeps test
/// the colliders near the move one by one (<see cref="ColliderCandidates"/>). Contacts are
/// collected on the way and reported once the capsule is placed: what the sweeps hit, and what the capsule started
/// pressed against or was pushed out of when the motion points into it. A sweep does not report what it starts inside,
/// and the passes a move is split into need not meet it again, so without these a capsule pressed against something (by
/// a controller with a thinner skin, say) could move into it frame after frame and never say so.
/// </summary>
internal sealed class MoveAndSlide
{
    private const int MaxSlides = 4;
    private const int MaxPushOuts = 4;

    // The swept shell stops this far short of a surface, so that the next sweep starts clear of it.
    private const float Clearance = 0.0005f;

    // Backing off the clearance / cos(approach) along a grazing path would give up much of the move; past this the
    // clearance left along the normal shrinks instead.
    private const float MinApproach = 0.1f;

    // A step attempt that cannot get this far forward is a wall.
    private const float MinStepProgress = 1e-4f;

    // Where the ray that reads a step's face starts: just past the contact, a little above it.
    private const float FaceProbeAhead = 0.01f;
    private const float FaceProbeAbove = 0.05f;

    // A face that passes farther than this from the point it was read for is not the face under that point; sweeps
    // place contacts on rounded rims a few millimetres off the face.
    private const float OnFace = 0.005f;

    // Two contacts whose normals agree this closely are one surface met twice, not a crease.
    private const float SameSurface = 1e-3f;

    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Down = -Vector3.UnitY;

    private readonly CapsuleController controller;
    private readonly MoveContacts contacts = new();
    private readonly List<CastHit> touches = new(16);

    // Moves meet every solid collider on every layer but their own capsule.
    private readonly QueryFilter solids = new();
    private readonly CapsulePushOut pushOut = new();

    private PhysicsWorld world = null!;
    private ColliderCandidates candidates = null!;
    private Vector3 center;
    private Vector3 offset;
    private float radius;
    private float shell;
    private float halfHeight;
    private float halfLength;
    private float skin;
    private float stepOffset;
    private float minWalkableY;
    private float travelled;
    private Vector3 motion;
    private Vector3 moveDirection;
    private CollisionFlags flags;

    public MoveAndSlide(CapsuleController controller)
    {
        this.controller = controller;
        solids.Set(-1, hitTriggers: false, ignored: controller);
    }

    public CollisionFlags Move(Vector3 motion)
    {
        this.motion = motion;
        moveDirection = KMath.Normalize(motion);
        world = controller.Physics;
        world.Registry.SyncTransforms();
        candidates = world.Near;
        radius = ShapeSizes.AtLeastSmallest(MathF.Abs(controller.Radius));
        halfHeight = MathF.Max(MathF.Abs(controller.Height), 2f * radius) * 0.5f;
        halfLength = halfHeight - radius;
        skin = controller.Skin;
        // Grown by the skin less the clearance: resting against a surface, the real capsule is exactly a skin away.
        shell = radius + skin - Clearance;
        stepOffset = MathF.Max(0f, controller.StepOffset);
        // Level ground must stay walkable and a wall must stay a wall, whatever the limit says.
        minWalkableY = Math.Clamp(MathF.Cos((controller.SlopeLimit - CapsuleController.SlopeTolerance) * KMath.Deg2Rad),
            0.01f, 1f);
        bool wasGrounded = controller.IsGrounded;
        offset = controller.Center;
        Vector3 start = controller.Transform.Position;
        center = start + offset;
        travelled = 0f;
        flags = CollisionFlags.None;
        int firstContact = contacts.Begin();
        CoverMove();
        TouchesAtStart();

        if (motion.Y > 0f) SlideVertically(Up, motion.Y);
        var across = new Vector3(motion.X, 0f, motion.Z);
        if (across != Vector3.Zero) Slide(across, wasGrounded);
        if (motion.Y <= 0f) SlideVertically(Down, -motion.Y);

        Vector3 end = center - offset;
        if (end != start) controller.Transform.Position = end;
        world.Registry.Sync(controller);
        CollisionFlags result = flags;
        controller.Finish(result, end - start);

        contacts.Report(controller, firstContact);
        return result;
    }

    /// <summary>
    /// Gathers the candidates for the whole move in one query when it is short: the capsule grown by its skin and a step
    /// where it starts and where the motion takes it.
    /// </summary>
    private void CoverMove()
    {
        if (motion.Length() > ColliderCandidates.LongestPath) return;
        float pad = shell + skin + stepOffset;
        var extent = new Vector3(pad, halfLength + pad, pad);
        Vector3 end = center + motion;
        candidates.Cover(world, Vector3.Min(center, end) - extent, Vector3.Max(center, end) + extent);
    }

    /// <summary>Where the ground is when the capsule stands on level ground: a skin width below its bottom.</summary>
    private float Ground => center.Y - halfHeight - skin;

    private void Slide(Vector3 across, bool wasGrounded)
    {
        Vector3 remaining = across;
        Vector3 lastWall = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) return;
            Vector3 direction = remaining / length;
            if (!Sweep(direction, length, out CastHit hit))
            {
                center += remaining;
                travelled += length;
                return;
            }
            float advance = Advance(hit, direction, length);
            center += direction * advance;
            travelled += advance;
            // Wedged between colliders it cannot be pushed out of: no way on.
            if (hit.Normal == Vector3.Zero) return;
            Contact(hit, direction);

            Vector3 rest = direction * (length - advance);
            if (IsWalkable(hit.Normal))
            {
                remaining = AlongSlope(rest, hit.Normal);
                continue;
            }
            if (wasGrounded && stepOffset > 0f && hit.Point.Y - Ground <= stepOffset && TryStep(ref rest, direction))
            {
                remaining = rest;
                continue;
            }
            flags |= CollisionFlags.Sides;
            remaining = AlongWall(rest, hit.Normal, ref lastWall);
        }
    }

    /// <summary>
    /// Lifts the capsule by the step offset, carries it forward at most a radius, and sets it down again: kept only
    /// when it lands on walkable ground no higher than the step offset above the ground it left.
    /// </summary>
    private bool TryStep(ref Vector3 rest, Vector3 direction)
    {
        float length = rest.Length();
        if (length < MinStepProgress) return false;
        Vector3 before = center;
        float ground = Ground;

        float rise = stepOffset + 2f * Clearance;
        float lifted = Sweep(Up, rise, out CastHit above) ? Advance(above, Up, rise) : rise;
        center.Y += lifted;

        float hop = MathF.Min(length, radius);
        float ahead = Sweep(direction, hop, out CastHit front) ? Advance(front, direction, hop) : hop;
        if (ahead < MinStepProgress) return Undo(before);
        center += direction * ahead;

        float reach = lifted + skin;
        if (Sweep(Down, reach, out CastHit below))
        {
            if (below.Normal == Vector3.Zero || below.Point.Y - ground > stepOffset) return Undo(before);
            if (!IsWalkable(FaceNormal(below, direction))) return Undo(before);
            center.Y -= Advance(below, Down, reach);
            flags |= CollisionFlags.Below;
            Contact(below, Down);
        }
        else
        {
            // Nothing below within the lift: the obstacle was crossed; back to the height the step started from.
            center.Y -= lifted;
        }
        travelled += ahead;
        rest = direction * (length - ahead);
        return true;
    }

    private bool Undo(Vector3 before)
    {
        center = before;
        return false;
    }

    /// <summary>
    /// The rising or falling part of the move: slides along what it meets for as long as that still takes it the same
    /// way up or down. Ground the capsule can stand on ends a fall; a slide that no longer goes the pass's way ends it
    /// too, as resting in the crease of two steep faces or held under a ceiling. The first sweep down looks a skin
    /// further than the move, which finds the ground the capsule stands on when it does not move down.
    /// </summary>
    private void SlideVertically(Vector3 way, float distance)
    {
        bool falling = way.Y < 0f;
        Vector3 remaining = way * distance;
        float lookFurther = falling ? skin : 0f;
        Vector3 lastNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) return;
            Vector3 direction = remaining / length;
            float reach = length + lookFurther;
            lookFurther = 0f;
            if (!Sweep(direction, reach, out CastHit hit))
            {
                center += remaining;
                travelled += length;
                return;
            }
            float advance = MathF.Min(Advance(hit, direction, reach), length);
            center += direction * advance;
            travelled += advance;
            if (hit.Normal == Vector3.Zero) return;
            Contact(hit, direction);
            if (falling && StandsOn(hit))
            {
                flags |= CollisionFlags.Below;
                return;
            }
            flags |= falling || hit.Normal.Y > -minWalkableY ? CollisionFlags.Sides : CollisionFlags.Above;

            float left = length - advance;
            if (left < 1e-6f) return;
            remaining = AlongSurface(direction * left, hit.Normal, ref lastNormal);
            if (Vector3.Dot(remaining, way) > 0f) continue;
            flags |= falling ? CollisionFlags.Below : CollisionFlags.Above;
            return;
        }
    }

    /// <summary>
    /// Whether a fall that met <paramref name="hit"/> stands on it: walkable ground, or the rim of walkable ground, whose
    /// edge a sweep reports with a steep normal pointing away from the ground behind it.
    /// </summary>
    private bool StandsOn(in CastHit hit)
    {
        if (IsWalkable(hit.Normal)) return true;
        Vector3 behind = KMath.Normalize(new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z));
        return behind != Vector3.Zero && IsWalkable(FaceNormal(hit, behind));
    }

    /// <summary>
    /// Sweeps the capsule from where it is. When it starts inside something it is pushed out of all it overlaps first.
    /// When no push leaves it clear it stays where it is, and goes on only where that takes it no deeper into what it
    /// is inside, passing through that; otherwise the hit comes back at distance 0 with no normal.
    /// </summary>
    private bool Sweep(Vector3 direction, float distance, out CastHit hit)
    {
        for (int attempt = 0; ; attempt++)
        {
            if (!SweepOnce(direction, distance, out hit)) return false;
            if (hit.Distance > 0f) return true;
            if (attempt < MaxPushOuts && PushOut()) continue;
            if (attempt < MaxPushOuts && pushOut.GoesNoDeeper(direction))
            {
                CoverSweep(direction, distance);
                if (!candidates.Sweep(solids, shell, halfLength, center, direction, distance, pushOut, out hit)) return false;
                if (hit.Distance > 0f) return true;
            }
            hit = hit with { Normal = Vector3.Zero };
            return true;
        }
    }

    private bool SweepOnce(Vector3 direction, float distance, out CastHit hit)
    {
        if (distance > ColliderCandidates.LongestPath)
            return world.Controllers.Sweep(controller, shell, halfLength, center, direction, distance, out hit);
        CoverSweep(direction, distance);
        return candidates.Sweep(solids, shell, halfLength, center, direction, distance, null, out hit);
    }

    private void CoverSweep(Vector3 direction, float distance)
    {
        var extent = new Vector3(shell, halfLength + shell, shell);
        Vector3 end = center + direction * distance;
        candidates.Cover(world, Vector3.Min(center, end) - extent, Vector3.Max(center, end) + extent);
    }

    /// <summary>
    /// Out of everything the shell overlaps at once, by no more than the capsule's half height, or down out of a squeeze
    /// by no more than its height.
    /// </summary>
    private bool PushOut()
    {
        float reach = halfHeight;
        var extent = new Vector3(shell + reach, halfLength + shell + reach, shell + reach);
        candidates.Cover(world, center - extent - new Vector3(0f, reach, 0f), center + extent);
        if (!pushOut.Resolve(candidates, solids, shell, halfLength, Clearance, reach, ref center)) return false;
        for (int i = 0; i < pushOut.LeftCount; i++)
        {
            pushOut.Left(i, out Collider left, out Vector3 point, out Vector3 away);
            // What the capsule started against was judged at the start, by a better normal.
            if (!TouchedAtStart(left)) Touch(left, point, away);
        }
        return true;
    }

    /// <summary>How far to go towards a hit so that the shell stops the clearance short of it.</summary>
    private static float Advance(in CastHit hit, Vector3 direction, float max)
    {
        float approach = -Vector3.Dot(direction, hit.Normal);
        float backOff = Clearance / MathF.Max(approach, MinApproach);
        return Math.Clamp(hit.Distance - backOff, 0f, max);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= minWalkableY;

    /// <summary>The level part of <paramref name="rest"/>, tilted onto the slope: up a ramp at full level speed.</summary>
    private static Vector3 AlongSlope(Vector3 rest, Vector3 normal)
    {
        var level = new Vector3(rest.X, 0f, rest.Z);
        return level + Up * (-(level.X * normal.X + level.Z * normal.Z) / normal.Y);
    }

    /// <summary>
    /// <paramref name="rest"/> along the surface, or along the crease with the last surface when it would run back into
    /// that one.
    /// </summary>
    private static Vector3 AlongSurface(Vector3 rest, Vector3 normal, ref Vector3 lastNormal)
    {
        Vector3 slid = rest - normal * Vector3.Dot(rest, normal);
        if (lastNormal != Vector3.Zero && Vector3.Dot(slid, lastNormal) < -SameSurface * slid.Length())
        {
            Vector3 crease = KMath.Normalize(Vector3.Cross(lastNormal, normal));
            slid = crease * Vector3.Dot(rest, crease);
        }
        lastNormal = normal;
        return slid;
    }

    /// <summary>The level part of <paramref name="rest"/> along the wall; nothing when it runs into the last wall again.</summary>
    private static Vector3 AlongWall(Vector3 rest, Vector3 normal, ref Vector3 lastWall)
    {
        Vector3 wall = KMath.Normalize(new Vector3(normal.X, 0f, normal.Z));
        if (wall == Vector3.Zero) return Vector3.Zero;
        var level = new Vector3(rest.X, 0f, rest.Z);
        Vector3 slid = level - wall * Vector3.Dot(level, wall);
        if (lastWall != Vector3.Zero && Vector3.Dot(slid, lastWall) < 0f) slid = Vector3.Zero;
        lastWall = wall;
        return slid;
    }

    /// <summary>
    /// The normal of the face under a landing, read just past it <paramref name="towards"/>: a sweep that lands on an
    /// edge reports the edge's own normal. Only a face of the collider landed on, at the height of the landing, counts;
    /// a probe that starts inside a steep face and finds the ground beneath, or that passes the top of a steep face
    /// just above the landing, would make the face look level.
    /// </summary>
    private Vector3 FaceNormal(in CastHit landing, Vector3 towards)
    {
        Vector3 origin = landing.Point + towards * FaceProbeAhead + Up * FaceProbeAbove;
        float length = 2f * FaceProbeAbove;
        candidates.Cover(world, origin + Down * length, origin);
        return candidates.Ray(solids, origin, Down, length, out CastHit face)
            && face.Collider == landing.Collider && MathF.Abs(Vector3.Dot(face.Normal, landing.Point - face.Point)) <= OnFace
            ? face.Normal
            : landing.Normal;
    }

    private void Contact(in CastHit hit, Vector3 direction) =>
        contacts.Hit(new ControllerContact(hit.Point, hit.Normal, hit.Collider, hit.SceneObject, direction, travelled,
            center - offset));

    /// <summary>What the capsule is pressed against where the move starts: inside its skin, or a resting controller.</summary>
    private void TouchesAtStart()
    {
        world.Controllers.FindTouches(solids, center, radius, halfLength, skin, Clearance, touches);
        for (int i = 0; i < touches.Count; i++)
        {
            CastHit touch = touches[i];
            Touch(touch.Collider, touch.Point, touch.Normal);
        }
    }

    private bool TouchedAtStart(Collider collider)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Collider == collider) return true;
        }
        return false;
    }

    /// <summary>A collider the capsule starts against or is pushed out of counts only when the motion presses into it.</summary>
    private void Touch(Collider collider, Vector3 point, Vector3 normal)
    {
        if (Vector3.Dot(motion, normal) >= 0f) return;
        contacts.Touch(new ControllerContact(point, normal, collider, collider.HitObject, moveDirection, travelled,
            center - offset));
    }
}
