using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The unit solids at each <see cref="MeshDetail"/>, built and uploaded once. The managed copies of the full level are kept for merging static shapes; there a box's sides darken towards their
/// foot, so a floor's side reads as a drop and a step's riser as a step.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>How dark the foot of a merged box's side is against its top edge.</summary>
    private const float SideFootShade = 0.3f;

    private readonly MeshData[] data;
    private readonly GpuMesh[][] uploaded;

    public ShapeMeshes()
    {
        int kinds = Enum.GetValues<ShapeKind>().Length;
        data = new MeshData[kinds];
        uploaded = [new GpuMesh[kinds], new GpuMesh[kinds], new GpuMesh[kinds]];
        for (int i = 0; i < kinds; i++)
        {
            MeshData shape = ShapeGeometry.Build((ShapeKind)i, slices: 12, rings: 8);
            uploaded[(int)MeshDetail.Full][i] = new GpuMesh(shape);
            if ((ShapeKind)i == ShapeKind.Box) ShapeGeometry.ShadeSidesDown(shape, SideFootShade);
            data[i] = shape;
            uploaded[(int)MeshDetail.Coarse][i] = new GpuMesh(ShapeGeometry.Build((ShapeKind)i, slices: 8, rings: 6));
            uploaded[(int)MeshDetail.Tiny][i] = new GpuMesh(ShapeGeometry.Build((ShapeKind)i, slices: 6, rings: 4));
        }
    }

    public GpuMesh Gpu(ShapeKind kind, MeshDetail detail) => uploaded[(int)detail][(int)kind];

    public MeshData Data(ShapeKind kind) => data[(int)kind];

    public void Dispose()
    {
        foreach (GpuMesh[] level in uploaded)
            foreach (GpuMesh mesh in level) mesh.Dispose();
    }
}
