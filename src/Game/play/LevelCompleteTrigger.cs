using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>The level's end: the player entering its trigger volume shows the complete panel. Nothing is stored here.</summary>
public class LevelCompleteTrigger : Component
{
    public GameManager? gameManager;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) gameManager?.completePanel?.SetActive(true);
    }
}
