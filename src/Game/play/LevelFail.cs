using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>
/// A volume that fails the level: the player entering it stops the game clock and shows the fail panel, unless the
/// level was completed.
/// </summary>
public class LevelFail : Component
{
    public SceneObject? failpanel;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player) || !LevelOutcome.TryFail()) return;
        Time.TimeScale = 0f;
        FailPanel.ShowFailure(failpanel, FailPanel.FellText);
    }
}
