using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Builds a shop character's model under an object, posed from the animator found on it or above it.</summary>
public static class CharacterPrefabs
{
    /// <summary>
    /// The model of character <paramref name="index"/> (its feet on <paramref name="parent"/>'s origin), with a
    /// pose that reads "State" through <paramref name="stateKinds"/> and a soft shadow.
    /// </summary>
    public static CharacterRig BuildModel(Runtime runtime, Transform parent, int index, PoseKind[] stateKinds)
    {
        using (runtime.BeginBuild())
        {
            CharacterRig rig = CharacterSkeleton.Build(runtime, parent, CharacterRoster.At(index));
            rig.AddComponent<CharacterPose>().stateKinds = stateKinds;
            rig.AddComponent<BlobShadow>().Radius = 0.45f;
            return rig;
        }
    }
}
