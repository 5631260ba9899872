using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace Game.Tests.Presentation;

/// <summary>Lowest and highest world heights reached by the shapes under an object, from each shape's pose and size.</summary>
internal static class BodyBounds
{
    public static (float Low, float High) Heights(SceneObject root)
    {
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        float low = float.MaxValue, high = float.MinValue;
        foreach (ShapeRenderer shape in shapes)
        {
            float centre = shape.Transform.Position.Y;
            float reach = VerticalReach(shape);
            low = MathF.Min(low, centre - reach);
            high = MathF.Max(high, centre + reach);
        }
        return (low, high);
    }

    private static float VerticalReach(ShapeRenderer shape)
    {
        Vector3 scale = shape.Transform.LossyScale;
        // Row of the rotation matrix that gives world y from local axes.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(shape.Transform.Rotation);
        Vector3 toY = new(m.M12, m.M22, m.M32);
        switch (shape.Shape)
        {
            case ShapeKind.Sphere:
                Vector3 r = toY * scale * 0.5f;
                return r.Length();
            case ShapeKind.Box:
                return Sum(Vector3.Abs(toY) * scale * 0.5f);
            default:
                // Capsules and cylinders: half a unit across, a whole unit along their local y.
                return Sum(Vector3.Abs(toY) * scale * new Vector3(0.5f, 1f, 0.5f));
        }
    }

    private static float Sum(Vector3 v) => v.X + v.Y + v.Z;
}
