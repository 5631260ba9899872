using System.Numerics;
using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Static shapes merged into as few meshes as 16-bit indices allow, with their colours in the vertices, so the
/// level's fixed geometry costs a handful of draw calls. Rebuilt when the scene's static version changes.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly List<GpuMesh> chunks = [];
    private readonly MeshData building = new();
    private readonly List<ShapeRenderer> ordered = [];
    private int builtVersion = -1;
    private Kiln.Core.Runtime? builtFor;

    public IReadOnlyList<GpuMesh> Chunks => chunks;

    /// <summary>Shapes that go in the batch: static, opaque and without emission, which is set per draw.</summary>
    public static bool Takes(ShapeRenderer shape) => shape.IsStatic && IsBlack(shape.Emission) && shape.DrawnColor.A >= 1f;

    public void Refresh(Kiln.Core.Runtime runtime, ShapeMeshes meshes)
    {
        RenderScene scene = runtime.Rendering;
        if (builtFor == runtime && builtVersion == scene.StaticVersion) return;
        builtFor = runtime;
        builtVersion = scene.StaticVersion;
        Release();

        ordered.Clear();
        IReadOnlyList<ShapeRenderer> shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (Takes(shapes[i])) ordered.Add(shapes[i]);
        // Small pieces first, the big floors last: what stands on a floor is drawn before it, so the depth test
        // rejects the floor's hidden pixels instead of the rasteriser shading them twice.
        ordered.Sort(BySize);
        foreach (ShapeRenderer shape in ordered)
        {
            MeshData unit = meshes.Data(shape.Shape);
            if (building.VertexCount + unit.VertexCount > GpuMesh.MaxVertices) Flush();
            Matrix4x4 model = DrawingSpace.Model(shape.Transform);
            Matrix4x4.Invert(model, out Matrix4x4 inverse);
            building.Append(unit, model, Matrix4x4.Transpose(inverse), shape.Color);
        }
        Flush();
    }

    public void Dispose() => Release();

    private void Flush()
    {
        if (building.VertexCount == 0) return;
        chunks.Add(new GpuMesh(building));
        building.Clear();
    }

    private void Release()
    {
        foreach (GpuMesh chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }

    private static readonly Comparison<ShapeRenderer> BySize = (a, b) => Extent(a).CompareTo(Extent(b));

    /// <summary>The area of the shape's largest face, about what it covers on screen.</summary>
    private static float Extent(ShapeRenderer shape)
    {
        Vector3 s = Vector3.Abs(shape.Transform.LossyScale);
        return MathF.Max(s.X * s.Y, MathF.Max(s.Y * s.Z, s.X * s.Z));
    }

    private static bool IsBlack(Color c) => c.R <= 0f && c.G <= 0f && c.B <= 0f;
}
