using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using BRENNOCK.Halvaric;

/// <summary>
/// Shows the character chosen in the shop and follows it: behind it and looking at it while
/// <see cref="ShareValues.Check_Rot"/> holds, in front of it without turning (logging "fff") while it does not.
/// Position and rotation ease towards their goals at <see cref="rotationSpeed"/> per second. A stored choice that is
/// not an index of <see cref="target"/> shows and follows the first character.
/// </summary>
public class MyLookAtCamera : Component
{
    public const string SelectedPlayerKey = "SelectedPlayer";

    private const float BehindDistance = 10.5f;
    private const float InFrontDistance = -14f;

    /// <summary>One per shop character, in shop order.</summary>
    public Transform[] target = [];

    /// <summary>Distance from the character along its facing axis, positive behind it; set again every frame.</summary>
    public float distance = 15f;

    public float heightOffset = 5f;

    public float rotationSpeed = 2f;

    public void All_Players_Off()
    {
        for (int i = 0; i < target.Length; i++) target[i].SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        All_Players_Off();
        Transform? chosen = Chosen();
        chosen?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        Transform? followed = Chosen();
        if (followed is null) return;
        Vector3 at = followed.Position;
        Vector3 goal = at + new Vector3(0f, heightOffset, 0f) - followed.Forward * distance;
        float blend = KMath.Clamp01(Time.DeltaTime * rotationSpeed);
        Transform.Position += (goal - Transform.Position) * blend;

        if (ShareValues.Check_Rot)
        {
            distance = BehindDistance;
            Quaternion look = KMath.LookRotation(at - Transform.Position, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, blend);
        }
        else
        {
            Log.Info("fff");
            distance = InFrontDistance;
        }
    }

    private Transform? Chosen()
    {
        if (target.Length == 0) return null;
        return target[GameManager.ChosenPlayer(Runtime.Preferences, target.Length)];
    }
}
