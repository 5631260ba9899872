using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>
/// The level's end: the player entering its trigger volume completes the level and shows the complete panel, unless
/// the level has failed already.
/// </summary>
public class LevelCompleteTrigger : Component
{
    public GameManager? gameManager;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player) && LevelOutcome.TryComplete()) gameManager?.completePanel?.SetActive(true);
    }
}
