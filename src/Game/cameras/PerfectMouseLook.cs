using Kiln.Core;

/// <summary>
/// Mouse-look settings kept for the scenes that carry this component; it turns nothing itself (the level camera
/// is turned by <see cref="BRENNOCK.Halvaric.PlayerCamera"/> and <see cref="MyRotationTouchpad"/>).
/// </summary>
public class PerfectMouseLook : Component
{
    public float mouseSensitivity = 10f;

    public float clampAngle = 360f;
}
