using System.Numerics;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The world is left-handed (+Z forward) and the GPU side right-handed, so everything is drawn with z mirrored.
/// A mirrored point keeps its x and y: a camera looking along the world's +Z looks along −Z here and still has
/// +X on its right, which is what the world's conversions promise.
/// </summary>
internal static class DrawingSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world pose as a drawing-space model matrix (row vectors): mirror, pose, mirror back. Its determinant keeps
    /// its sign, so triangle winding and back-face culling stay right.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Mirror * localToWorld * Mirror;

    /// <summary>Matrices go to the GPU in column order.</summary>
    public static Matrix4x4 ForGpu(Matrix4x4 model) => Matrix4x4.Transpose(model);
}
