using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

/// <summary>
/// A pick-up in the ground plane: when a 2D collider tagged "Player" enters its 2D trigger, one coin is added to the
/// stored "Coins", the store is saved at once and the pick-up goes. The 3D player of the campaign has no 2D collider,
/// so only a scene that gives its player one collects these.
/// </summary>
public class GamePlayCoins : Component
{
    public const string CoinsKey = "Coins";

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (other.Tag != Tags.Player || SceneObject.IsDestroyRequested) return;
        var preferences = Runtime.Preferences;
        preferences.Set(CoinsKey, preferences.Get(CoinsKey, 0) + 1);
        preferences.Save();
        Runtime.Destroy(SceneObject);
    }
}
