using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The one skeleton every character shares, with its feet on the model's origin and its face towards +z, and the
/// body built on it: hips, a bean of a torso, a big head, two-part arms and legs, hands and feet. Sharing the
/// skeleton lets the same poses fit every character.
/// </summary>
public static class CharacterSkeleton
{
    /// <summary>Height of the hips above the soles when standing.</summary>
    public const float HipsHeight = 0.74f;

    public const float ThighLength = 0.36f;
    public const float ShinLength = 0.32f;
    public const float UpperArmLength = 0.28f;

    /// <summary>How far the hips rise while swimming so the body lies along the water line at the player's centre.</summary>
    public const float SwimLift = 0.2f;

    /// <summary>How far the hips rise while treading water, keeping the head clear of the surface.</summary>
    public const float TreadLift = 0.1f;

    public static CharacterRig Build(Runtime runtime, Transform parent, CharacterLook look)
    {
        SceneObject model = runtime.CreateObject(look.Name, parent);
        CharacterRig rig = model.AddComponent<CharacterRig>();
        rig.Look = look;
        Transform root = model.Transform;

        Transform hips = AddJoint(rig, Joint.Hips, root, "Hips", new Vector3(0f, HipsHeight, 0f));
        ShapeKit.Ball(hips, "Pelvis", new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.26f, 0.3f), look.Legs);

        Transform spine = AddJoint(rig, Joint.Spine, hips, "Spine", new Vector3(0f, 0.06f, 0f));
        ShapeKit.Capsule(spine, "Torso", new Vector3(0f, 0.26f, 0f), 0.44f, 0.56f, 0.32f, look.Body);

        Transform head = AddJoint(rig, Joint.Head, spine, "Neck", new Vector3(0f, 0.5f, 0f));
        if (look.HeadShape == ShapeKind.Box) ShapeKit.Box(head, "Head", new Vector3(0f, 0.24f, 0f), look.HeadSize, look.Skin);
        else ShapeKit.Ball(head, "Head", new Vector3(0f, 0.24f, 0f), look.HeadSize, look.Skin);
        float face = look.HeadSize.Z * 0.5f - 0.02f;
        foreach (float side in Sides)
        {
            ShapeRenderer eye = ShapeKit.Ball(head, side < 0 ? "Left Eye" : "Right Eye",
                new Vector3(0.1f * side, 0.28f, face), new Vector3(0.08f, 0.1f, 0.06f), look.Eyes);
            eye.Emission = look.EyeGlow;
        }

        Limb(rig, spine, look, left: true);
        Limb(rig, spine, look, left: false);
        Leg(rig, hips, look, left: true);
        Leg(rig, hips, look, left: false);

        look.AddFeature(rig);
        return rig;
    }

    private static readonly float[] Sides = [-1f, 1f];

    private static void Limb(CharacterRig rig, Transform spine, CharacterLook look, bool left)
    {
        float side = left ? -1f : 1f;
        string prefix = left ? "Left" : "Right";
        Transform shoulder = AddJoint(rig, left ? Joint.LeftShoulder : Joint.RightShoulder, spine,
            prefix + " Shoulder", new Vector3(0.26f * side, 0.42f, 0f));
        ShapeKit.Capsule(shoulder, prefix + " Upper Arm", new Vector3(0f, -0.13f, 0f), 0.15f, 0.3f, 0.15f, look.Arms);
        Transform elbow = AddJoint(rig, left ? Joint.LeftElbow : Joint.RightElbow, shoulder,
            prefix + " Elbow", new Vector3(0f, -UpperArmLength, 0f));
        ShapeKit.Capsule(elbow, prefix + " Forearm", new Vector3(0f, -0.12f, 0f), 0.14f, 0.27f, 0.14f, look.Arms);
        ShapeKit.Ball(elbow, prefix + " Hand", new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.16f, 0.16f), look.Skin);
    }

    private static void Leg(CharacterRig rig, Transform hips, CharacterLook look, bool left)
    {
        float side = left ? -1f : 1f;
        string prefix = left ? "Left" : "Right";
        Transform hip = AddJoint(rig, left ? Joint.LeftHip : Joint.RightHip, hips,
            prefix + " Hip", new Vector3(0.12f * side, -0.02f, 0f));
        ShapeKit.Capsule(hip, prefix + " Thigh", new Vector3(0f, -0.17f, 0f), 0.2f, 0.38f, 0.2f, look.Legs);
        Transform knee = AddJoint(rig, left ? Joint.LeftKnee : Joint.RightKnee, hip,
            prefix + " Knee", new Vector3(0f, -ThighLength, 0f));
        ShapeKit.Capsule(knee, prefix + " Shin", new Vector3(0f, -0.15f, 0f), 0.18f, 0.32f, 0.18f, look.Legs);
        Transform ankle = AddJoint(rig, left ? Joint.LeftAnkle : Joint.RightAnkle, knee, prefix + " Ankle",
            new Vector3(0f, -ShinLength, 0f));
        ShapeKit.Box(ankle, prefix + " Foot", new Vector3(0f, 0f, 0.04f), new Vector3(0.18f, 0.08f, 0.26f), look.Feet);
    }

    private static Transform AddJoint(CharacterRig rig, Joint joint, Transform parent, string name, Vector3 position)
    {
        Transform pivot = ShapeKit.Pivot(parent, name, position);
        rig.SetJoint(joint, pivot);
        return pivot;
    }
}
