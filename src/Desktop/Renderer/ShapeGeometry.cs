using System.Numerics;
using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Low-poly unit solids in drawing space (right-handed, the world's z mirrored). Every one of them is symmetric
/// about z = 0, so the same triangles serve the world's shapes once their poses are mirrored.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Round solids at a detail level: slices around the axis and rings from pole to pole.</summary>
    public static MeshData Build(ShapeKind kind, int slices, int rings) => kind switch
    {
        ShapeKind.Box => Box(),
        ShapeKind.Sphere => Sphere(0.5f, slices, rings),
        ShapeKind.Capsule => Capsule(0.5f, 2f, slices, rings),
        ShapeKind.Cylinder => Cylinder(0.5f, 2f, slices),
        ShapeKind.Cone => Cone(0.5f, 2f, slices),
        _ => Plane(),
    };

    /// <summary>The inside of a sphere, for the sky, coloured by the caller per vertex.</summary>
    public static MeshData Dome(int slices, int rings)
    {
        MeshData mesh = Sphere(1f, slices, rings);
        // Turn it inside out: the sky is seen from within.
        List<int> indices = mesh.Indices;
        for (int i = 0; i < indices.Count; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        for (int i = 0; i < mesh.Normals.Count; i++) mesh.Normals[i] = -mesh.Normals[i];
        return mesh;
    }

    /// <summary>Darkens the vertices at the foot of the side faces to <paramref name="footShade"/> of their colour.</summary>
    public static void ShadeSidesDown(MeshData mesh, float footShade)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            if (MathF.Abs(mesh.Normals[i].Y) > 0.5f || mesh.Positions[i].Y > 0f) continue;
            Color c = mesh.Colors[i];
            mesh.Colors[i] = new Color(c.R * footShade, c.G * footShade, c.B * footShade, c.A);
        }
    }

    private static MeshData Box()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            // Two axes spanning the face, ordered so (u × v) = n and the quad winds counter-clockwise from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            Vector3 centre = n * 0.5f;
            int a = mesh.AddVertex(centre - u * 0.5f - v * 0.5f, n, Color.White);
            int b = mesh.AddVertex(centre + u * 0.5f - v * 0.5f, n, Color.White);
            int c = mesh.AddVertex(centre + u * 0.5f + v * 0.5f, n, Color.White);
            int d = mesh.AddVertex(centre - u * 0.5f + v * 0.5f, n, Color.White);
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, d);
        }
        return mesh;
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        int a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY, Color.White);
        int b = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY, Color.White);
        int c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY, Color.White);
        int d = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, Color.White);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
        return mesh;
    }

    private static MeshData Sphere(float radius, int slices, int rings)
    {
        var mesh = new MeshData();
        AddLatitudeBands(mesh, radius, slices, 0, rings, rings, 0f);
        return mesh;
    }

    /// <summary>A cylinder of the given radius between two hemispheres, the whole <paramref name="height"/> tall.</summary>
    private static MeshData Capsule(float radius, float height, int slices, int rings)
    {
        var mesh = new MeshData();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int hemisphereRings = rings / 2;
        // The upper half of a sphere shifted up, the lower half shifted down, a tube between their equators.
        AddLatitudeBands(mesh, radius, slices, 0, hemisphereRings, rings, half);
        AddSide(mesh, radius, -half, half, slices);
        AddLatitudeBands(mesh, radius, slices, hemisphereRings, rings, rings, -half);
        return mesh;
    }

    private static MeshData Cylinder(float radius, float height, int slices)
    {
        var mesh = new MeshData();
        float half = height * 0.5f;
        AddSide(mesh, radius, -half, half, slices);
        AddCap(mesh, radius, half, Vector3.UnitY, slices);
        AddCap(mesh, radius, -half, -Vector3.UnitY, slices);
        return mesh;
    }

    /// <summary>A cone on a base cap: its side's normals lean up by the slope, each slice with its own point vertex.</summary>
    private static MeshData Cone(float radius, float height, int slices)
    {
        var mesh = new MeshData();
        float half = height * 0.5f;
        float slope = radius / height;
        for (int s = 0; s < slices; s++)
        {
            float phi0 = 2f * MathF.PI * s / slices, phi1 = 2f * MathF.PI * (s + 1) / slices, mid = (phi0 + phi1) * 0.5f;
            int a = mesh.AddVertex(new Vector3(MathF.Cos(phi0) * radius, -half, -MathF.Sin(phi0) * radius), ConeNormal(phi0, slope), Color.White);
            int b = mesh.AddVertex(new Vector3(MathF.Cos(phi1) * radius, -half, -MathF.Sin(phi1) * radius), ConeNormal(phi1, slope), Color.White);
            int tip = mesh.AddVertex(new Vector3(0f, half, 0f), ConeNormal(mid, slope), Color.White);
            mesh.AddTriangle(a, b, tip);
        }
        AddCap(mesh, radius, -half, -Vector3.UnitY, slices);
        return mesh;
    }

    private static Vector3 ConeNormal(float phi, float slope) =>
        Vector3.Normalize(new Vector3(MathF.Cos(phi), slope, -MathF.Sin(phi)));

    /// <summary>
    /// Rings <paramref name="fromRing"/> to <paramref name="toRing"/> of a sphere split into <paramref name="rings"/>
    /// bands from the top pole down, raised by <paramref name="shift"/>.
    /// </summary>
    private static void AddLatitudeBands(MeshData mesh, float radius, int slices, int fromRing, int toRing, int rings,
        float shift)
    {
        int first = mesh.VertexCount;
        for (int ring = fromRing; ring <= toRing; ring++)
        {
            float theta = MathF.PI * ring / rings;
            float y = MathF.Cos(theta);
            float r = MathF.Sin(theta);
            for (int s = 0; s <= slices; s++)
            {
                float phi = 2f * MathF.PI * s / slices;
                var n = new Vector3(r * MathF.Cos(phi), y, -r * MathF.Sin(phi));
                mesh.AddVertex(n * radius + new Vector3(0f, shift, 0f), n, Color.White);
            }
        }
        int stride = slices + 1;
        for (int ring = 0; ring < toRing - fromRing; ring++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = first + ring * stride + s;
                int b = a + stride;
                mesh.AddTriangle(a, b, b + 1);
                mesh.AddTriangle(a, b + 1, a + 1);
            }
        }
    }

    private static void AddSide(MeshData mesh, float radius, float bottom, float top, int slices)
    {
        int first = mesh.VertexCount;
        for (int s = 0; s <= slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, -MathF.Sin(phi));
            mesh.AddVertex(n * radius + new Vector3(0f, top, 0f), n, Color.White);
            mesh.AddVertex(n * radius + new Vector3(0f, bottom, 0f), n, Color.White);
        }
        for (int s = 0; s < slices; s++)
        {
            int a = first + s * 2;
            mesh.AddTriangle(a, a + 1, a + 3);
            mesh.AddTriangle(a, a + 3, a + 2);
        }
    }

    /// <summary>A flat disc as a fan from one rim vertex: two triangles fewer than a fan from the centre, and no centre vertex.</summary>
    private static void AddCap(MeshData mesh, float radius, float y, Vector3 normal, int slices)
    {
        int first = mesh.VertexCount;
        for (int s = 0; s < slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            mesh.AddVertex(new Vector3(MathF.Cos(phi) * radius, y, -MathF.Sin(phi) * radius), normal, Color.White);
        }
        for (int s = 1; s < slices - 1; s++)
        {
            if (normal.Y > 0f) mesh.AddTriangle(first, first + s, first + s + 1);
            else mesh.AddTriangle(first, first + s + 1, first + s);
        }
    }
}
