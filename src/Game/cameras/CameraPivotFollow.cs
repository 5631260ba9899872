using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Keeps the camera rig's pivot on its target after every frame update, so the view stays with the player between
/// drags as well as during them.
/// </summary>
public class CameraPivotFollow : Component
{
    public Transform? target;

    protected override void OnPostFrame()
    {
        if (target is not null) Transform.Position = target.Position;
    }
}
