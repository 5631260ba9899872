using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A whole-body pose: how far the hips move from where they rest, and each joint's local Euler m_angles in degrees.
/// Angles follow the joint's own axes: a positive x swings a hanging limb backwards and tips the spine or head
/// forwards, a positive z swings a hanging limb towards the body's right.
/// </summary>
public sealed class Pose
{
    public const int JointCount = (int)Joint.RightAnkle + 1;

    private readonly Vector3[] m_angles = new Vector3[JointCount];

    /// <summary>Offset of the hips from their resting place, in the model's frame.</summary>
    public Vector3 HipsOffset { get; set; }

    public Vector3 this[Joint joint]
    {
        get => m_angles[(int)joint];
        set => m_angles[(int)joint] = value;
    }

    public void Clear()
    {
        HipsOffset = Vector3.Zero;
        Array.Clear(m_angles);
    }

    /// <summary>Turns the ankles so the soles stay level with the model, whatever the hips, hips joints and knees do.</summary>
    public void FlattenFeet()
    {
        float hips = this[Joint.Hips].X;
        this[Joint.LeftAnkle] = new Vector3(-(hips + this[Joint.LeftHip].X + this[Joint.LeftKnee].X), 0f, 0f);
        this[Joint.RightAnkle] = new Vector3(-(hips + this[Joint.RightHip].X + this[Joint.RightKnee].X), 0f, 0f);
    }

    /// <summary>Sets a left and a right limb joint mirrored: the same swing (x), spread outwards by <paramref name="spread"/> (z).</summary>
    public void SetPair(Joint left, Joint right, float swingLeft, float swingRight, float spread)
    {
        this[left] = new Vector3(swingLeft, 0f, -spread);
        this[right] = new Vector3(swingRight, 0f, spread);
    }
}
