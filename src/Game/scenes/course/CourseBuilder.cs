using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Puts solid level pieces into a scene: a shape to see and a collider of the same size to stand on.</summary>
public sealed class CourseBuilder(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;

    /// <summary>
    /// A static box with its centre at <paramref name="centre"/>, turned by Euler angles in degrees; both are local to
    /// <paramref name="parent"/> when one is given.
    /// </summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Color color, Vector3 eulerDegrees = default,
        Transform? parent = null)
    {
        SceneObject block = Runtime.CreateObject(name, parent);
        block.Transform.LocalPosition = centre;
        block.Transform.LocalRotation = KMath.FromEuler(eulerDegrees);
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
        ShapeRenderer shape = block.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Color = color;
        shape.IsStatic = true;
        return block;
    }

    /// <summary>A box whose top face is at <paramref name="top"/> over the footprint centred at (x, z).</summary>
    public SceneObject Slab(string name, float x, float z, float width, float depth, float top, float thickness, Color color) =>
        Box(name, new Vector3(x, top - thickness / 2f, z), new Vector3(width, thickness, depth), color);

    /// <summary>
    /// A ramp rising along +z by <paramref name="degrees"/> from the point (x, y, z) at its foot, over a horizontal run
    /// of <paramref name="run"/>: a thin slab tilted about x, its top surface passing through the foot.
    /// </summary>
    public SceneObject Ramp(string name, float x, float footY, float footZ, float width, float run, float degrees, Color color)
    {
        const float thickness = 0.4f;
        float radians = degrees * KMath.Deg2Rad;
        float length = run / MathF.Cos(radians);
        var along = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        var upFace = new Vector3(0f, MathF.Cos(radians), -MathF.Sin(radians));
        Vector3 centre = new Vector3(x, footY, footZ) + along * (length / 2f) - upFace * (thickness / 2f);
        // A negative turn about +x tips the slab's forward edge up in this world.
        return Box(name, centre, new Vector3(width, thickness, length), color, new Vector3(-degrees, 0f, 0f));
    }
}
