using System.Numerics;

namespace Halvaric.Desktop.Renderer;

/// <summary>Triangles on the managed side, before they go to the GPU: positions, normals, colours, indices.</summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Kiln.Rendering.Color> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Kiln.Rendering.Color color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>A triangle wound counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Appends <paramref name="other"/> moved by <paramref name="transform"/>, its normals by <paramref name="normalTransform"/>, tinted.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Matrix4x4 normalTransform, Kiln.Rendering.Color tint)
    {
        int offset = Positions.Count;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Vector3 n = Vector3.TransformNormal(other.Normals[i], normalTransform);
            float length = n.Length();
            Normals.Add(length > 1e-8f ? n / length : Vector3.UnitY);
            Kiln.Rendering.Color c = other.Colors[i];
            Colors.Add(new Kiln.Rendering.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        }
        for (int i = 0; i < other.Indices.Count; i++) Indices.Add(other.Indices[i] + offset);
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
    }
}
