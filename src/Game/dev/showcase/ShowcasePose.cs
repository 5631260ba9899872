using BRENNOCK.Halvaric;

/// <summary>
/// One pose of the character showcase: the pose shown, the animator speeds that drive it, how the characters turn
/// (degrees about the vertical; 180 faces the camera) and how high they float, and which prop stands with them.
/// </summary>
public sealed record ShowcasePose(
    string Title,
    PoseKind Kind,
    float LateralSpeed,
    float VerticalSpeed,
    float AnimationSpeed,
    float Yaw,
    float Height,
    ShowcaseProp Prop = ShowcaseProp.None);
