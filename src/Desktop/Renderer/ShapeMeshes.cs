using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>The unit solids, built and uploaded once, with their managed copies for merging.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly MeshData[] data;
    private readonly GpuMesh[] meshes;

    public ShapeMeshes()
    {
        int kinds = Enum.GetValues<ShapeKind>().Length;
        data = new MeshData[kinds];
        meshes = new GpuMesh[kinds];
        for (int i = 0; i < kinds; i++)
        {
            data[i] = ShapeGeometry.Build((ShapeKind)i);
            meshes[i] = new GpuMesh(data[i]);
        }
    }

    public GpuMesh Gpu(ShapeKind kind) => meshes[(int)kind];

    public MeshData Data(ShapeKind kind) => data[(int)kind];

    public void Dispose()
    {
        foreach (GpuMesh mesh in meshes) mesh.Dispose();
    }
}
