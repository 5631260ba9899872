using System.Numerics;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>A pole the player can climb: a thin drawn post with dark grip bands, held by a capsule well wider than it.</summary>
public static class ClimbingPole
{
    public const float Radius = 0.15f;

    /// <summary>
    /// The capsule reaches this far from the axis, well past the drawn pole, so a jump aimed at one catches it; the
    /// banded grips drawn on the pole show where it can be held.
    /// </summary>
    public const float GripRadius = 0.4f;

    public static Pole Build(LevelKit kit, string name, Vector3 foot, float height, Color color)
    {
        Solid pole = kit.Pole(name, foot, Radius, height, color);
        ((CapsuleCollider)pole.Collider).Radius = GripRadius;
        // Dark bands from a hand's reach off the ground to the top, like the tape on a climbing pole.
        const float band = 0.2f, spacing = 1.1f;
        for (float y = 1.2f; y < height - 0.2f; y += spacing)
        {
            ShapeRenderer grip = ShapeKit.Cylinder(pole.Object.Transform, "Grip", new Vector3(0f, y, 0f), Radius + 0.03f, band,
                Palette.Ink);
            grip.IsStatic = true;
        }
        SeeThroughProp.MarkThin(pole.Object);
        return pole.Object.AddComponent<Pole>();
    }
}
