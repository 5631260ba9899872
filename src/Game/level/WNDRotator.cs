using System.Numerics;
using Kiln.Core;

/// <summary>Turns its object about its own axes by a fixed amount every physics step (not scaled by time).</summary>
public class WNDRotator : Component
{
    /// <summary>Degrees per physics step about z, then x, then y.</summary>
    public Vector3 rotationSpeed;

    protected override void OnPhysicsStep() => Transform.Rotate(rotationSpeed, Space.Self);
}
