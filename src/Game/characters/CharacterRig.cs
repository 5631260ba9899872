using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The model root of a character: knows its m_joints and where each rests, so a pose can be laid over the rest
/// pose. Its own object is the part that leans (the model as a whole), above the hips that the pose moves.
/// </summary>
public sealed class CharacterRig : Component
{
    private readonly Transform[] m_joints = new Transform[Pose.JointCount];
    private readonly Vector3[] m_restPositions = new Vector3[Pose.JointCount];

    /// <summary>The look this model was built from.</summary>
    public CharacterLook Look { get; internal set; } = null!;

    public Transform this[Joint joint] => m_joints[(int)joint];

    public Vector3 RestPosition(Joint joint) => m_restPositions[(int)joint];

    internal void SetJoint(Joint joint, Transform transform)
    {
        m_joints[(int)joint] = transform;
        m_restPositions[(int)joint] = transform.LocalPosition;
    }
}
