using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The unit solids at two detail levels, built and uploaded once: the full level for shapes that cover a fair
/// part of the screen, a coarser one for small and distant shapes (software GL pays for every triangle). The
/// managed copies of the full level are kept for merging static shapes; there a box's sides darken towards their
/// foot, so a floor's side reads as a drop and a step's riser as a step.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>How dark the foot of a merged box's side is against its top edge.</summary>
    private const float SideFootShade = 0.3f;

    private readonly MeshData[] data;
    private readonly GpuMesh[] full;
    private readonly GpuMesh[] coarse;

    public ShapeMeshes()
    {
        int kinds = Enum.GetValues<ShapeKind>().Length;
        data = new MeshData[kinds];
        full = new GpuMesh[kinds];
        coarse = new GpuMesh[kinds];
        for (int i = 0; i < kinds; i++)
        {
            MeshData shape = ShapeGeometry.Build((ShapeKind)i, slices: 12, rings: 8);
            full[i] = new GpuMesh(shape);
            if ((ShapeKind)i == ShapeKind.Box) ShapeGeometry.ShadeSidesDown(shape, SideFootShade);
            data[i] = shape;
            coarse[i] = new GpuMesh(ShapeGeometry.Build((ShapeKind)i, slices: 8, rings: 6));
        }
    }

    public GpuMesh Gpu(ShapeKind kind, bool coarseDetail) => (coarseDetail ? coarse : full)[(int)kind];

    public MeshData Data(ShapeKind kind) => data[(int)kind];

    public void Dispose()
    {
        foreach (GpuMesh mesh in full) mesh.Dispose();
        foreach (GpuMesh mesh in coarse) mesh.Dispose();
    }
}
