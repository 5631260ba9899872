using System.Numerics;

namespace Halvaric.Desktop.Renderer;

internal static class ColorConversions
{
    public static Raylib_cs.Color ToRaylib(this Kiln.Rendering.Color c) =>
        new(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A));

    /// <summary>The colour channels as a shader vector, alpha dropped.</summary>
    public static Vector3 ToVector3(this Kiln.Rendering.Color c) => new(c.R, c.G, c.B);
}
