/*
 * Copies managed vertices and indices into buffers allocated through raylib, uploads them once in
 * the constructor, then only hands the result out for drawing. The source lists are not kept, so
 * changing them later does not reach the GPU.
 */
using System.Numerics;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>A mesh uploaded to the GPU, owned here and unloaded with <see cref="Dispose"/>.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Vertices one mesh can index with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Mesh mesh;
    private bool loaded;

    public GpuMesh(MeshData data)
    {
        // Checked before anything is allocated, so a throw leaves no native memory behind. At the
        // limit of 65535 vertices the highest index is 65534, which still fits a ushort.
        if (data.VertexCount > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(data));
        mesh = new Mesh(data.VertexCount, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> positions = new(mesh.Vertices, data.VertexCount);
        Span<Vector3> normals = new(mesh.Normals, data.VertexCount);
        Span<byte> colors = new(mesh.Colors, data.VertexCount * 4);
        Span<ushort> indices = new(mesh.Indices, data.Indices.Count);
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            Kiln.Rendering.Color c = data.Colors[i];
            colors[i * 4] = ToByte(c.R);
            colors[i * 4 + 1] = ToByte(c.G);
            colors[i * 4 + 2] = ToByte(c.B);
            colors[i * 4 + 3] = ToByte(c.A);
        }
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        loaded = true;
        TriangleCount = data.Indices.Count / 3;
    }

    public Mesh Mesh => mesh;

    public int TriangleCount { get; }

    public void Dispose()
    {
        // Makes a second call harmless: the native buffers are released once only.
        if (!loaded) return;
        loaded = false;
        Raylib.UnloadMesh(mesh);
    }

    /// <summary>
    /// Rounds before clamping, so out-of-range channels saturate: 0.5 gives 127.5 and then 128, 1.2
    /// gives 306 and then 255.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
