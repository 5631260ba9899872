using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>
/// The colliders a world keeps found near its last queries, checked against what the whole tree gives. Seeded random
/// worlds of boxes, spheres, capsules and standing controllers, upright, turned about the vertical and turned any way,
/// change between queries: colliders are added, moved near the queries and away, resized, switched off, switched on
/// again and destroyed. Each short ray, sphere cast and capsule cast meets what the tree's own cast meets, at the same
/// distance; each overlap finds what the narrow phase finds among all the world's colliders; and each controller move
/// ends where, with the flags and the contacts, the same move ends in a twin world whose candidates are found afresh
/// before every query. Only a graze within the tolerance may go either way.
/// </summary>
public class CandidateOracleTests
{
    private const float Tolerance = 2e-3f;

    // Moves slide and push out through many steps, each a little off where the solver's accuracy leaves it.
    private const float MoveTolerance = 1e-3f;

    private const int Rounds = 400;

    private const float Extent = 7f;

    private readonly QueryFilter solids = new();
    private readonly Collider[] found = new Collider[64];

    public CandidateOracleTests() => solids.Set(Layers.DefaultMask, hitTriggers: false, ignored: null);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void CachedQueriesAndMovesFindWhatTheWholeTreeFinds(int seed)
    {
        var random = new Rng(seed);
        var worlds = new TwinWorlds();
        for (int i = 0; i < 24; i++) worlds.Add(random, Around(random, Vector3.Zero, Extent));
        Vector3 focus = Vector3.Zero;
        int hits = 0, touches = 0, moves = 0;
        for (int round = 0; round < Rounds; round++)
        {
            for (int change = random.Range(1, 4); change > 0; change--) worlds.Change(random, focus);
            for (int query = random.Range(3, 9); query > 0; query--)
            {
                Vector3 origin = Around(random, focus, 2f);
                string at = $"seed {seed} round {round} from {Show(origin)}";
                switch (random.Range(0, 6))
                {
                    case 0: hits += Ray(worlds.Warm, random, origin, at) ? 1 : 0; break;
                    case 1: hits += SphereCast(worlds.Warm, random, origin, at) ? 1 : 0; break;
                    case 2: hits += CapsuleCast(worlds.Warm, random, origin, at) ? 1 : 0; break;
                    case 3: touches += Overlap(worlds.Warm, random, origin, at); break;
                    default:
                        touches += worlds.Move(random, origin, at);
                        moves++;
                        break;
                }
            }
            focus = Vector3.Clamp(focus + new Vector3(random.Range(-1.5f, 1.5f), 0f, random.Range(-1.5f, 1.5f)),
                new Vector3(-Extent), new Vector3(Extent));
        }
        Assert.True(hits > Rounds / 2 && touches > Rounds && moves > Rounds / 2, $"only {hits} hits, {touches} touches, {moves} moves");
    }

    private bool Ray(PhysicsScene scene, Rng random, Vector3 origin, string at)
    {
        Vector3 direction = Heading(random);
        float distance = random.Range(0.1f, ColliderCandidates.LongestPath);
        bool hits = scene.Physics.Raycast(origin, direction, out CastHit hit, distance);
        bool treeHits = scene.Physics.Tree.RayCast(origin, direction, distance, solids.RayPre, QueryFilter.RayLeftStart,
            out IDynamicTreeProxy? proxy, out _, out float lambda) && lambda < distance;
        Agree(hits, hit, treeHits, Collider.Of(proxy!), lambda, distance, graze: false, $"ray {at} along {Show(direction)} for {distance}");
        return hits;
    }

    private bool SphereCast(PhysicsScene scene, Rng random, Vector3 origin, string at)
    {
        Vector3 direction = Heading(random);
        float radius = random.Range(0.1f, 1f);
        float distance = random.Range(0.1f, ColliderCandidates.LongestPath);
        bool hits = scene.Physics.SphereCast(origin, radius, direction, out CastHit hit, distance);
        bool treeHits = TreeSphere(scene, origin, radius, direction, distance, out Collider? other, out float lambda);
        bool graze = hits != treeHits
            && TreeSphere(scene, origin, radius + Tolerance, direction, distance, out _, out _)
            && !TreeSphere(scene, origin, radius - Tolerance, direction, distance, out _, out _);
        Agree(hits, hit, treeHits, other, lambda, distance, graze,
            $"sphere r {radius} {at} along {Show(direction)} for {distance}");
        return hits;
    }

    private bool CapsuleCast(PhysicsScene scene, Rng random, Vector3 origin, string at)
    {
        Vector3 direction = Heading(random);
        float radius = random.Range(0.1f, 0.8f);
        float distance = random.Range(0.1f, ColliderCandidates.LongestPath);
        Vector3 axis = random.Value < 0.5f ? Vector3.UnitY : Heading(random);
        Vector3 half = axis * random.Range(0.1f, 1f);
        bool hits = scene.Physics.CapsuleCast(origin - half, origin + half, radius, direction, out CastHit hit, distance);
        bool treeHits = TreeCapsule(scene, origin, half, radius, direction, distance, out Collider? other, out float lambda);
        bool graze = hits != treeHits
            && TreeCapsule(scene, origin, half, radius + Tolerance, direction, distance, out _, out _)
            && !TreeCapsule(scene, origin, half, radius - Tolerance, direction, distance, out _, out _);
        Agree(hits, hit, treeHits, other, lambda, distance, graze,
            $"capsule r {radius} half {Show(half)} {at} along {Show(direction)} for {distance}");
        return hits;
    }

    /// <summary>A cast and the tree's: both miss, or both meet the same collider at the same distance (or two at once).</summary>
    private static void Agree(bool hits, in CastHit hit, bool treeHits, Collider? treeCollider, float treeDistance, float distance,
        bool graze, string what)
    {
        if (hits != treeHits)
        {
            // Met only at the very end of the path, or grazed: a hair thicker meets it, a hair thinner does not.
            float reached = hits ? hit.Distance : treeDistance;
            Assert.True(graze || reached > distance - Tolerance,
                $"{what}: cached {(hits ? $"hits {hit.Collider.Name} at {hit.Distance}" : "misses")}, "
                + $"the tree {(treeHits ? $"hits {treeCollider!.Name} at {treeDistance}" : "misses")}");
            return;
        }
        if (!hits) return;
        Assert.True(MathF.Abs(hit.Distance - treeDistance) <= Tolerance,
            $"{what}: cached hits {hit.Collider.Name} at {hit.Distance}, the tree {treeCollider!.Name} at {treeDistance}");
        // Two colliders met at the same distance may go either way.
        if (hit.Collider != treeCollider && MathF.Abs(hit.Distance - treeDistance) > 1e-5f)
            Assert.Fail($"{what}: cached hits {hit.Collider.Name}, the tree {treeCollider!.Name}, at {hit.Distance}");
    }

    private bool TreeSphere(PhysicsScene scene, Vector3 origin, float radius, Vector3 direction, float distance,
        out Collider? other, out float lambda)
    {
        bool hits = scene.Physics.Tree.SweepCastSphere(radius, origin, direction, distance, solids.SweepPre,
            QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _, out _, out _, out lambda);
        other = hits ? Collider.Of(proxy!) : null;
        return hits && lambda <= distance;
    }

    private bool TreeCapsule(PhysicsScene scene, Vector3 origin, Vector3 half, float radius, Vector3 direction,
        float distance, out Collider? other, out float lambda)
    {
        float halfLength = half.Length();
        JQuaternion orientation = JQuaternion.CreateFromToRotation(JVector.UnitY, half / halfLength);
        bool hits = scene.Physics.Tree.SweepCastCapsule(radius, halfLength, orientation, origin, direction, distance,
            solids.SweepPre, QueryFilter.LeftStart, out IDynamicTreeProxy? proxy, out _, out _, out _, out lambda);
        other = hits ? Collider.Of(proxy!) : null;
        return hits && lambda <= distance;
    }

    /// <summary>An overlap against the narrow phase on every solid collider of the world; returns how many it found.</summary>
    private int Overlap(PhysicsScene scene, Rng random, Vector3 origin, string at)
    {
        float radius = random.Range(0.1f, 2f);
        Vector3 half = random.Value < 0.5f ? Vector3.Zero : (random.Value < 0.5f ? Vector3.UnitY : Heading(random)) * random.Range(0.1f, 1f);
        int count = scene.Physics.OverlapCapsule(origin - half, origin + half, radius, found, Layers.DefaultMask, QueryTriggers.Ignore);
        string what = $"overlap r {radius} half {Show(half)} {at}";
        Assert.True(count < found.Length, $"{what}: the buffer filled");
        IReadOnlyList<Collider> all = scene.Physics.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            Collider other = all[i];
            if (!solids.Accepts(other)) continue;
            float distance = SolverDistance(other, origin, half);
            bool reported = Array.IndexOf(found, other, 0, count) >= 0;
            if (MathF.Abs(distance - radius) <= Tolerance) continue;
            Assert.True(reported == distance < radius,
                $"{what}: {other.Name} at {distance} is {(reported ? "" : "not ")}reported");
        }
        Array.Clear(found);
        return count;
    }

    /// <summary>How far a collider is from the segment centre ± <paramref name="half"/> (0 when they meet).</summary>
    private static float SolverDistance(Collider other, Vector3 center, Vector3 half)
    {
        const float sliver = 1e-4f;
        RigidBodyShape shape = other.Body!.Shapes[0];
        JQuaternion orientation = other.Body.Orientation;
        JVector position = other.Body.Position;
        float halfLength = half.Length();
        JQuaternion along = halfLength > 0f ? JQuaternion.CreateFromToRotation(JVector.UnitY, half / halfLength) : JQuaternion.Identity;
        var segment = new SupportPrimitives.Capsule(sliver, halfLength);
        bool apart = NarrowPhase.Distance(segment, shape, along, orientation, center, position, out _, out _, out _,
            out float distance);
        return apart ? MathF.Max(distance + sliver, 0f) : 0f;
    }

    private static Vector3 Heading(Rng random)
    {
        // Characters look down, across and up most: a third of the headings are exactly those.
        float pick = random.Value;
        if (pick < 0.15f) return -Vector3.UnitY;
        if (pick < 0.25f) return Vector3.UnitY;
        if (pick < 0.35f) return KMath.Normalize(new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f)));
        return KMath.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
    }

    private static Vector3 Around(Rng random, Vector3 center, float reach) =>
        center + new Vector3(random.Range(-reach, reach), random.Range(-0.5f, 3f), random.Range(-reach, reach));

    private static string Show(Vector3 v) => $"({v.X}, {v.Y}, {v.Z})";

    /// <summary>
    /// Two worlds changed alike: in the warm one the candidates carry over from query to query, in the fresh one a
    /// switch of a far trigger on an ignored layer before each move makes the world find them again.
    /// </summary>
    private sealed class TwinWorlds
    {
        private readonly List<(Collider Warm, Collider Fresh)> pieces = [];
        private readonly CapsuleController warmMover;
        private readonly CapsuleController freshMover;
        private readonly ContactLog warmContacts;
        private readonly ContactLog freshContacts;
        private readonly BoxCollider refresher;

        public TwinWorlds()
        {
            Warm.Floor();
            Fresh.Floor();
            warmMover = Warm.Controller(new Vector3(0f, 1.1f, 0f), name: "mover");
            freshMover = Fresh.Controller(new Vector3(0f, 1.1f, 0f), name: "mover");
            warmContacts = warmMover.SceneObject.AddComponent<ContactLog>();
            freshContacts = freshMover.SceneObject.AddComponent<ContactLog>();
            refresher = Fresh.Box(new Vector3(500f), Vector3.One, name: "refresher");
            refresher.IsTrigger = true;
            refresher.SceneObject.Layer = Layers.IgnoreCasts;
        }

        public PhysicsScene Warm { get; } = new();

        public PhysicsScene Fresh { get; } = new();

        public void Add(Rng random, Vector3 at)
        {
            int kind = random.Range(0, 5);
            // Upright, turned about the vertical only (which keeps it upright), or turned any way.
            float turn = random.Value;
            Vector3 euler = turn < 0.4f ? Vector3.Zero
                : turn < 0.7f ? new Vector3(0f, random.Range(0f, 360f), 0f)
                : new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            string name = $"piece {pieces.Count}";
            switch (kind)
            {
                case 0:
                case 1:
                    var size = new Vector3(random.Range(0.2f, 4f), random.Range(0.2f, 2f), random.Range(0.2f, 4f));
                    pieces.Add((Warm.Box(at, size, euler, name), Fresh.Box(at, size, euler, name)));
                    break;
                case 2:
                    float radius = random.Range(0.2f, 1f), height = random.Range(0.4f, 3f);
                    pieces.Add((Warm.Capsule(at, radius, height, euler, name), Fresh.Capsule(at, radius, height, euler, name)));
                    break;
                case 3:
                    float sphere = random.Range(0.2f, 1.2f);
                    pieces.Add((Warm.Sphere(at, sphere, name), Fresh.Sphere(at, sphere, name)));
                    break;
                default:
                    pieces.Add((Warm.Controller(at, name: name), Fresh.Controller(at, name: name)));
                    break;
            }
            if (random.Value < 0.1f) Both(pieces[^1], static c => c.IsTrigger = true);
        }

        /// <summary>One change to both worlds, most of them near the queries.</summary>
        public void Change(Rng random, Vector3 focus)
        {
            if (pieces.Count < 40 && random.Value < 0.2f)
            {
                Add(random, Around(random, focus, 3f));
                return;
            }
            (Collider Warm, Collider Fresh) piece = pieces[random.Range(0, pieces.Count)];
            if (piece.Warm.IsDestroyed) return;
            switch (random.Range(0, 6))
            {
                case 0:
                case 1:
                    Vector3 to = random.Value < 0.7f ? Around(random, focus, 3f) : Around(random, Vector3.Zero, Extent * 2f);
                    Quaternion turn = random.Value < 0.5f ? piece.Warm.Transform.Rotation
                        : KMath.FromEuler(0f, random.Range(0f, 360f), random.Value < 0.5f ? 0f : random.Range(0f, 360f));
                    Both(piece, c => c.Transform.SetPositionAndRotation(to, turn));
                    break;
                case 2:
                    float grow = random.Range(0.6f, 1.5f);
                    Both(piece, c => Resize(c, grow));
                    break;
                case 3:
                    bool enabled = !piece.Warm.Enabled;
                    Both(piece, c => c.Enabled = enabled);
                    break;
                case 4:
                    bool active = !piece.Warm.SceneObject.ActiveSelf;
                    Both(piece, c => c.SceneObject.SetActive(active));
                    break;
                default:
                    Both(piece, c => c.SceneObject.Runtime.Destroy(c.SceneObject));
                    Warm.Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
                    Fresh.Runtime.RunFrame(HeadlessHost.DefaultFrameTime);
                    break;
            }
        }

        /// <summary>The same move from the same place in both worlds; returns how many contacts it reported.</summary>
        public int Move(Rng random, Vector3 from, string at)
        {
            var motion = new Vector3(random.Range(-1.5f, 1.5f), random.Range(-1f, 0.5f), random.Range(-1.5f, 1.5f));
            warmMover.Transform.Position = from;
            freshMover.Transform.Position = from;
            refresher.Enabled = false;
            refresher.Enabled = true;
            warmContacts.Seen.Clear();
            freshContacts.Seen.Clear();
            CollisionFlags warmFlags = warmMover.Move(motion);
            CollisionFlags freshFlags = freshMover.Move(motion);
            string what = $"move {Show(motion)} {at}";
            Vector3 warmEnd = warmMover.Transform.Position, freshEnd = freshMover.Transform.Position;
            Assert.True(Vector3.Distance(warmEnd, freshEnd) <= MoveTolerance,
                $"{what}: with the candidates kept it ends at {Show(warmEnd)}, found afresh at {Show(freshEnd)}");
            Assert.True(warmFlags == freshFlags, $"{what}: flags {warmFlags} kept, {freshFlags} afresh");
            Assert.True(warmContacts.Seen.SequenceEqual(freshContacts.Seen),
                $"{what}: contacts {string.Join(", ", warmContacts.Seen)} kept, {string.Join(", ", freshContacts.Seen)} afresh");
            return warmContacts.Seen.Count;
        }

        private static void Resize(Collider collider, float grow)
        {
            switch (collider)
            {
                case BoxCollider box: box.Size *= grow; break;
                case CapsuleCollider capsule: capsule.Height *= grow; break;
                case SphereCollider sphere: sphere.Radius *= grow; break;
                case CapsuleController controller: controller.Radius = Math.Clamp(controller.Radius * grow, 0.2f, 0.9f); break;
            }
        }

        private static void Both((Collider Warm, Collider Fresh) piece, Action<Collider> change)
        {
            change(piece.Warm);
            change(piece.Fresh);
        }
    }

    /// <summary>The names of what a controller's moves touched, in the order they were reported.</summary>
    private sealed class ContactLog : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void OnControllerContact(in ControllerContact contact) => Seen.Add(contact.Collider.Name);
    }
}
