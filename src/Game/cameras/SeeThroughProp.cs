using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Marks a prop that turns see-through while it stands between the camera and the character (see
/// <see cref="OccluderFade"/>). Thin props (flag poles, sign posts, climbing poles, trees) are also marked with
/// <see cref="MarkThin"/>: the camera rig does not pull in in front of them, since a post passing behind the player
/// would make the view jump in and out; it looks through them instead. The prop's extent is the box round its drawn
/// shapes, taken on its first active frame (props do not move).
/// </summary>
public class SeeThroughProp : Component
{
    /// <summary>The physics layer of thin props' colliders: every cast but the camera rig's still meets them.</summary>
    public const int ThinLayer = 8;

    /// <summary>About how long a fade takes either way.</summary>
    public float fadeTime = 0.08f;

    private readonly List<ShapeRenderer> m_parts = [];
    private readonly List<bool> m_wasStatic = [];
    private float m_opacity = 1f;
    private float m_velocity;

    public float opacity => m_opacity;

    /// <summary>The box round the prop's drawn shapes in world space.</summary>
    public Vector3 boundsMin { get; private set; }

    public Vector3 boundsMax { get; private set; }

    /// <summary>Marks <paramref name="root"/> as a thin see-through prop and puts it and its children on <see cref="ThinLayer"/>.</summary>
    public static SeeThroughProp MarkThin(SceneObject root)
    {
        SetLayer(root.Transform);
        return root.AddComponent<SeeThroughProp>();
    }

    /// <summary>Eases the prop's opacity towards <paramref name="target"/> over one frame of <paramref name="deltaTime"/>.</summary>
    public void FadeTowards(float target, float deltaTime)
    {
        if (m_opacity == target) return;
        float eased = KMath.SmoothDamp(m_opacity, target, ref m_velocity, fadeTime, deltaTime);
        if (MathF.Abs(eased - target) < 0.01f) eased = target;
        if (m_opacity >= 1f) SetStatic(false);
        m_opacity = eased;
        for (int i = 0; i < m_parts.Count; i++) m_parts[i].Opacity = eased;
        // Merged static shapes are drawn opaque; a faded part leaves the merge until it is solid again.
        if (m_opacity >= 1f) SetStatic(true);
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/>, grown by <paramref name="radius"/>, meets the prop.</summary>
    public bool Blocks(Vector3 from, Vector3 to, float radius)
    {
        Vector3 min = boundsMin - new Vector3(radius), max = boundsMax + new Vector3(radius);
        Vector3 way = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = Axis(from, axis), along = Axis(way, axis);
            float low = Axis(min, axis), high = Axis(max, axis);
            if (MathF.Abs(along) < 1e-6f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            float t0 = (low - start) / along, t1 = (high - start) / along;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    protected override void OnActivated() => RuntimeStatics.Of<SeeThroughProps>().all.Add(this);

    protected override void OnDeactivated() => RuntimeStatics.Of<SeeThroughProps>().all.Remove(this);

    protected override void OnFirstFrame()
    {
        SceneObject.GetComponentsInChildren(m_parts);
        m_wasStatic.Clear();
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < m_parts.Count; i++)
        {
            ShapeRenderer part = m_parts[i];
            m_wasStatic.Add(part.IsStatic);
            Transform shape = part.Transform;
            Vector3 half = HalfExtents(part.Shape, shape.LossyScale);
            Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(shape.Rotation);
            // The box round the turned shape's own box.
            var reach = new Vector3(
                MathF.Abs(turn.M11) * half.X + MathF.Abs(turn.M21) * half.Y + MathF.Abs(turn.M31) * half.Z,
                MathF.Abs(turn.M12) * half.X + MathF.Abs(turn.M22) * half.Y + MathF.Abs(turn.M32) * half.Z,
                MathF.Abs(turn.M13) * half.X + MathF.Abs(turn.M23) * half.Y + MathF.Abs(turn.M33) * half.Z);
            min = Vector3.Min(min, shape.Position - reach);
            max = Vector3.Max(max, shape.Position + reach);
        }
        if (m_parts.Count == 0) min = max = Transform.Position;
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>Half the size of the engine's unit shapes under <paramref name="scale"/>: cylinders and capsules are 2 tall.</summary>
    private static Vector3 HalfExtents(ShapeKind kind, Vector3 scale)
    {
        Vector3 size = new(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        return kind is ShapeKind.Cylinder or ShapeKind.Capsule ? new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f) : size * 0.5f;
    }

    private void SetStatic(bool restore)
    {
        for (int i = 0; i < m_parts.Count && i < m_wasStatic.Count; i++)
        {
            if (m_wasStatic[i]) m_parts[i].IsStatic = restore;
        }
    }

    private static void SetLayer(Transform transform)
    {
        transform.SceneObject.Layer = ThinLayer;
        for (int i = 0; i < transform.Children.Count; i++) SetLayer(transform.Children[i]);
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
