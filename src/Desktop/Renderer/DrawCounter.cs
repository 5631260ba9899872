namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The mesh draw calls of one frame and the triangles they send, for the run report: software GL pays per call and
/// per triangle. The immediate batch (widgets, shadows, particles) is not counted.
/// </summary>
internal sealed class DrawCounter
{
    public int Calls { get; private set; }

    public long Triangles { get; private set; }

    public void Add(GpuMesh mesh, int instances = 1)
    {
        Calls++;
        Triangles += (long)mesh.TriangleCount * instances;
    }

    public void Reset()
    {
        Calls = 0;
        Triangles = 0;
    }
}
