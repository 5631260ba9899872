namespace BRENNOCK.Halvaric;

/// <summary>
/// What a pose is computed from: the animator's speeds, the game clock (for breathing and shivers) and the cycle
/// phase (strides, strokes, climbing pulls; whole numbers are whole cycles).
/// </summary>
public readonly record struct PoseInput(
    float Clock,
    float Phase,
    float LateralSpeed,
    float VerticalSpeed,
    float AnimationSpeed);
