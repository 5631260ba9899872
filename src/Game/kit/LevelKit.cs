using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The solid pieces levels are built from. Each piece is a new, unscaled object under the kit's parent (the scene's
/// root when there is none) carrying a collider sized in real units, with a drawn shape on a child that covers exactly
/// the collider's space. Positions and angles are in the parent's space; sizes are full extents, heights and radii.
/// Pieces are static (drawn merged with the level's other fixed shapes) unless a piece says otherwise.
/// </summary>
public sealed class LevelKit(Runtime runtime, Transform? parent = null)
{
    private const string LookName = "Look";

    /// <summary>Thickness of a ramp's tilted slab.</summary>
    public const float RampThickness = 0.4f;

    public Runtime Runtime { get; } = runtime;

    /// <summary>
    /// A box with its centre at <paramref name="center"/>, turned by Euler angles in degrees; a top one can stand on
    /// gets its <see cref="EdgeTrim"/>.
    /// </summary>
    public Solid Box(string name, Vector3 center, Vector3 size, Color color, Vector3 eulerDegrees = default)
    {
        SceneObject block = Place(name, center, eulerDegrees);
        BoxCollider collider = block.AddComponent<BoxCollider>();
        collider.Size = size;
        var solid = new Solid(block, collider, Look(block, ShapeKind.Box, Vector3.Zero, size, color, isStatic: true));
        if (EdgeTrim.IsFloor(size, block.Transform.Rotation)) EdgeTrim.Add(block.Transform, size, color);
        return solid;
    }

    /// <summary>A level box whose top face is centred at <paramref name="topCenter"/>, <paramref name="size"/>.Y thick.</summary>
    public Solid Slab(string name, Vector3 topCenter, Vector3 size, Color color) =>
        Box(name, topCenter - new Vector3(0f, size.Y * 0.5f, 0f), size, color);

    /// <summary>
    /// A ramp rising along +z by <paramref name="degrees"/> (falling for a negative angle) from <paramref name="foot"/>,
    /// the middle of its lower edge, over a horizontal run of <paramref name="run"/>: a slab
    /// <see cref="RampThickness"/> thick, tilted about x, whose top surface passes through the foot.
    /// </summary>
    public Solid Ramp(string name, Vector3 foot, float width, float run, float degrees, Color color)
    {
        float radians = degrees * KMath.Deg2Rad;
        float length = run / MathF.Cos(radians);
        var along = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        var upFace = new Vector3(0f, MathF.Cos(radians), -MathF.Sin(radians));
        Vector3 center = foot + along * (length / 2f) - upFace * (RampThickness / 2f);
        // A negative turn about +x tips the slab's forward edge up in this world.
        return Box(name, center, new Vector3(width, RampThickness, length), color, new Vector3(-degrees, 0f, 0f));
    }

    /// <summary>
    /// A flight of <paramref name="steps"/> steps climbing along +z from <paramref name="foot"/>, the middle of the
    /// bottom step's front edge at floor height: each step rises <paramref name="rise"/> and goes
    /// <paramref name="going"/> deep, and is one solid block from the floor to its tread, reaching back to the top of
    /// the flight. The steps are named "<paramref name="name"/> 1", "<paramref name="name"/> 2", ... from the bottom.
    /// </summary>
    public Solid[] Stairs(string name, Vector3 foot, float width, int steps, float rise, float going, Color color)
    {
        var flight = new Solid[steps];
        float back = foot.Z + steps * going;
        for (int i = 0; i < steps; i++)
        {
            float front = foot.Z + i * going;
            float top = rise * (i + 1);
            flight[i] = Slab($"{name} {i + 1}", new Vector3(foot.X, foot.Y + top, (front + back) / 2f),
                new Vector3(width, top, back - front), color);
        }
        return flight;
    }

    /// <summary>An upright cylinder standing on <paramref name="foot"/>, the centre of its base.</summary>
    public Solid Cylinder(string name, Vector3 foot, float radius, float height, Color color) =>
        Upright<CylinderCollider>(name, foot, radius, height, color);

    /// <summary>
    /// A climbing pole standing on <paramref name="foot"/>: a capsule collider (what a <see cref="Pole"/> holds on to)
    /// drawn as a cylinder of the same radius and height. Add the <see cref="Pole"/> to the piece's object.
    /// </summary>
    public Solid Pole(string name, Vector3 foot, float radius, float height, Color color) =>
        Upright<CapsuleCollider>(name, foot, radius, height, color);

    /// <summary>A box like <see cref="Box"/> that is meant to move, so its look is drawn on its own.</summary>
    public Solid Platform(string name, Vector3 center, Vector3 size, Color color)
    {
        SceneObject block = Place(name, center, Vector3.Zero);
        BoxCollider collider = block.AddComponent<BoxCollider>();
        collider.Size = size;
        return new Solid(block, collider, Look(block, ShapeKind.Box, Vector3.Zero, size, color, isStatic: false));
    }

    /// <summary>
    /// A trigger box with its centre at <paramref name="center"/> (water, say) on the layer casts ignore, drawn in
    /// <paramref name="color"/> (usually see-through) on its own rather than merged with the fixed shapes.
    /// </summary>
    public Solid Volume(string name, Vector3 center, Vector3 size, Color color)
    {
        SceneObject volume = Place(name, center, Vector3.Zero);
        volume.Layer = Layers.IgnoreCasts;
        BoxCollider collider = volume.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return new Solid(volume, collider, Look(volume, ShapeKind.Box, Vector3.Zero, size, color, isStatic: false));
    }

    private SceneObject Place(string name, Vector3 position, Vector3 eulerDegrees)
    {
        SceneObject piece = Runtime.CreateObject(name, parent);
        piece.Transform.LocalPosition = position;
        if (eulerDegrees != Vector3.Zero) piece.Transform.LocalRotation = KMath.FromEuler(eulerDegrees);
        return piece;
    }

    /// <summary>An upright collider of <typeparamref name="T"/> standing on <paramref name="foot"/>, drawn as a cylinder of its size.</summary>
    private Solid Upright<T>(string name, Vector3 foot, float radius, float height, Color color) where T : UprightCollider, new()
    {
        SceneObject piece = Place(name, foot, Vector3.Zero);
        T collider = piece.AddComponent<T>();
        collider.Radius = radius;
        collider.Height = height;
        collider.Center = new Vector3(0f, height * 0.5f, 0f);
        return new Solid(piece, collider, Look(piece, ShapeKind.Cylinder, collider.Center,
            ShapeKit.CylinderScale(radius, height), color, isStatic: true));
    }

    private static ShapeRenderer Look(SceneObject piece, ShapeKind kind, Vector3 center, Vector3 scale, Color color,
        bool isStatic)
    {
        SceneObject look = piece.Runtime.CreateObject(LookName, piece.Transform);
        look.Transform.LocalPosition = center;
        look.Transform.LocalScale = scale;
        ShapeRenderer shape = look.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        shape.IsStatic = isStatic;
        return shape;
    }
}
