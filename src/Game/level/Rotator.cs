using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Spins its object at a steady rate about the world's or its own axes.</summary>
public class Rotator : Component
{
    public Space space = Space.World;

    /// <summary>Degrees per second about z, then x, then y.</summary>
    public Vector3 eulers = new(0f, -180f, 0f);

    protected override void OnPostFrame() => Transform.Rotate(eulers * Time.DeltaTime, space);
}
