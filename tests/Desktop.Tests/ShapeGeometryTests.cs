/*
 * Builds each unit solid as a coarse mesh and checks its triangles one by one, then its extent.
 * The solids are convex and centred on the origin, so the direction from the origin to a
 * triangle's centroid serves as outward.
 */
using System.Numerics;
using Halvaric.Desktop.Renderer;
using Kiln.Rendering;

namespace Halvaric.Desktop.Tests;

/// <summary>The unit solids are closed and face outward, so culling the back faces never hides the front ones.</summary>
public sealed class ShapeGeometryTests
{
    public static TheoryData<ShapeKind> Solids => [ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Capsule, ShapeKind.Cylinder, ShapeKind.Cone];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_faces_away_from_the_middle_and_the_solid_fits_its_unit_size(ShapeKind kind)
    {
        MeshData mesh = ShapeGeometry.Build(kind, slices: 12, rings: 8);

        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product follows the winding order: swapping two indices would flip its
            // sign and fail the check below.
            Vector3 facing = Vector3.Cross(b - a, c - a);
            // Triangles squeezed to almost no area, where corners coincide, have no usable
            // direction and are skipped.
            if (facing.LengthSquared() < 1e-12f) continue;
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, centroid) > 0f, $"triangle {i / 3} of the {kind} faces inward");
            Vector3 shading = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(facing, shading) > 0f, $"triangle {i / 3} of the {kind} is lit from behind");
        }
        // Box and sphere within half a unit, the upright solids 2 tall and radius 0.5.
        float halfHeight = kind is ShapeKind.Box or ShapeKind.Sphere ? 0.5f : 1f;
        // One sideways bound serves all the kinds: 0.5 times the root of 2, about 0.707, is how
        // far a unit box's corner lies from the axis.
        Assert.All(mesh.Positions, p => Assert.True(MathF.Abs(p.Y) <= halfHeight + 1e-4f && new Vector2(p.X, p.Z).Length() <= 0.5f * MathF.Sqrt(2f) + 1e-4f));
        // The bound above would also pass a solid that is too short, so the top and bottom must be
        // reached exactly, within the tolerance.
        Assert.Equal(halfHeight, mesh.Positions.Max(p => p.Y), 1e-4f);
        Assert.Equal(-halfHeight, mesh.Positions.Min(p => p.Y), 1e-4f);
    }
}
