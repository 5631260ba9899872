using System.Numerics;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The world is left-handed (+Z forward) and the GPU side right-handed, so everything is drawn with z mirrored.
/// A mirrored point keeps its x and y: a camera looking along the world's +Z looks along −Z here and still has
/// +X on its right, which is what the world's conversions promise.
/// </summary>
internal static class DrawingSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world pose as a drawing-space model matrix (row vectors): mirror, pose, mirror back. Its determinant keeps
    /// its sign, so triangle winding and back-face culling stay right.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld)
    {
        // Mirroring on both sides flips the sign of every entry with exactly one z index.
        Matrix4x4 m = localToWorld;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>
    /// <see cref="Model(Matrix4x4)"/> of the transform's world pose, built straight from its scale, rotation and
    /// position: a frame does this for every shape it draws.
    /// </summary>
    public static Matrix4x4 Model(Kiln.Core.Transform transform)
    {
        Vector3 s = transform.LossyScale;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(transform.Rotation);
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = transform.Position;
        return Model(m);
    }

    /// <summary>Matrices go to the GPU in column order.</summary>
    public static Matrix4x4 ForGpu(Matrix4x4 model) => Matrix4x4.Transpose(model);
}
