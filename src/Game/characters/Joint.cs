namespace BRENNOCK.Halvaric;

/// <summary>The bones of a character's skeleton that a <see cref="Pose"/> turns.</summary>
public enum Joint
{
    Hips,
    Spine,
    Head,
    LeftShoulder,
    LeftElbow,
    RightShoulder,
    RightElbow,
    LeftHip,
    LeftKnee,
    RightHip,
    RightKnee,
    LeftAnkle,
    RightAnkle,
}
