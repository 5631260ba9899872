using System.Numerics;
using Kiln.Mathematics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The body language of every state, as target poses computed from the animator's speeds, and how fast each
/// state's cycle runs. Poses are for the shared <see cref="CharacterSkeleton"/>; a character's looks never change them.
/// </summary>
public static class PoseLibrary
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Strides per second at the walking top speed ("Lateral Animation Speed" 1).</summary>
    public const float StridesPerSecond = 2.6f;

    /// <summary>Cycles per second of the pose's rhythm (strides, strokes, pulls); 0 for poses without one.</summary>
    public static float CycleRate(PoseKind kind, in PoseInput input) => kind switch
    {
        PoseKind.Walk => StridesPerSecond * input.AnimationSpeed,
        PoseKind.Crawl => 3f * input.AnimationSpeed,
        PoseKind.Swim => 1.2f * input.AnimationSpeed,
        // Pull up hand over hand while climbing or circling; sliding down holds the grip.
        PoseKind.PoleClimb => 0.8f * MathF.Max(0f, input.VerticalSpeed) + 0.6f * input.LateralSpeed,
        _ => 0f,
    };

    public static void Fill(PoseKind kind, in PoseInput input, Pose pose)
    {
        pose.Clear();
        switch (kind)
        {
            case PoseKind.Walk: Walk(input, pose); break;
            case PoseKind.Brake: Brake(input, pose); break;
            case PoseKind.Crouch: Crouch(input, pose); break;
            case PoseKind.Crawl: Crawl(input, pose); break;
            case PoseKind.Air: Air(input, pose); break;
            case PoseKind.Hurt: Hurt(input, pose); break;
            case PoseKind.Dead: Dead(pose); break;
            case PoseKind.WallDrag: WallDrag(input, pose); break;
            case PoseKind.PoleClimb: PoleClimb(input, pose); break;
            case PoseKind.Swim: Swim(input, pose); break;
            default: Idle(input, pose); break;
        }
        if (kind is not (PoseKind.Crawl or PoseKind.Dead or PoseKind.Swim)) pose.FlattenFeet();
    }

    private static float Wave(float cycles) => MathF.Sin(Tau * cycles);

    private static void Idle(in PoseInput input, Pose pose)
    {
        float breath = Wave(input.Clock * 0.35f);
        float sway = Wave(input.Clock * 0.12f);
        pose.HipsOffset = new Vector3(0f, 0.012f * breath, 0f);
        pose[Joint.Hips] = new Vector3(0f, 0f, 1.5f * sway);
        pose[Joint.Spine] = new Vector3(2f + 1.5f * breath, 0f, -1.5f * sway);
        pose[Joint.Head] = new Vector3(-2f * breath, 4f * sway, 0f);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, 3f, 3f, 7f + 2f * breath);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -12f, -12f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, 0f, 0f, 3f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 4f, 4f, 0f);
    }

    private static void Walk(in PoseInput input, Pose pose)
    {
        float s = input.AnimationSpeed;
        float walk = KMath.Clamp01((s - 0.3f) / 0.7f);
        // Past the walking top speed the same cycle turns into a run: longer strides, pumping arms, forward lean.
        float run = KMath.Clamp01((s - 1f) / 0.25f);
        float swing = MathF.Sin(Tau * input.Phase);
        float drive = MathF.Cos(Tau * input.Phase);
        float stride = (10f + 22f * walk + 12f * run);
        float lift = 25f + 30f * run;

        pose.HipsOffset = new Vector3(0f, (0.025f + 0.02f * run) * walk * (MathF.Abs(drive) - 1f), 0f);
        pose[Joint.Hips] = new Vector3(0f, -4f * swing, 0f);
        float lean = 4f + 6f * walk + 10f * run;
        pose[Joint.Spine] = new Vector3(lean, 7f * swing, 0f);
        pose[Joint.Head] = new Vector3(-0.6f * lean, -4f * swing, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, stride * swing, -stride * swing, 2f);
        // A knee bends while its leg swings forwards and straightens to take the weight.
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee,
            5f + lift * MathF.Max(0f, -drive), 5f + lift * MathF.Max(0f, drive), 0f);
        float arm = 0.9f * stride;
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -arm * swing, arm * swing, 6f + 4f * run);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -(15f + 65f * run), -(15f + 65f * run), 0f);
    }

    private static void Brake(in PoseInput input, Pose pose)
    {
        float shudder = Wave(input.Clock * 18f);
        // Leaning back on a braced front leg, the back knee bent.
        pose.HipsOffset = new Vector3(0f, -0.14f, 0f);
        pose[Joint.Hips] = new Vector3(-12f, 0f, 0f);
        pose[Joint.Spine] = new Vector3(-10f, 0f, 2f * shudder);
        pose[Joint.Head] = new Vector3(10f, 0f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -23f, 22f, 4f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 5f, 45f, 0f);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -55f, -45f, 35f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -20f, -20f, 0f);
    }

    private static void Crouch(in PoseInput input, Pose pose)
    {
        float breath = Wave(input.Clock * 0.5f);
        // Thighs forward and shins back keep the feet under the body at the lowered hips.
        pose.HipsOffset = new Vector3(0f, -0.38f + 0.008f * breath, -0.08f);
        pose[Joint.Spine] = new Vector3(50f + breath, 0f, 0f);
        pose[Joint.Head] = new Vector3(-30f, 0f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -75f, -75f, 8f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 125f, 125f, 0f);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -40f, -40f, 12f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -60f, -60f, 0f);
    }

    private static void Crawl(in PoseInput input, Pose pose)
    {
        float move = KMath.Clamp01(input.LateralSpeed / 0.5f);
        float swing = MathF.Sin(Tau * input.Phase) * move;
        // On hands and knees: thighs down, shins flat behind, the torso tipped nearly level, arms straight down.
        pose.HipsOffset = new Vector3(0f, -0.28f + 0.015f * MathF.Abs(swing), -0.1f);
        pose[Joint.Hips] = new Vector3(0f, 0f, 3f * swing);
        pose[Joint.Spine] = new Vector3(84f, 0f, -3f * swing);
        pose[Joint.Head] = new Vector3(-42f, 0f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -10f + 15f * swing, -10f - 15f * swing, 4f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 100f, 100f, 0f);
        // Diagonal pairs move together, the left hand with the right knee.
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -70f + 18f * swing, -70f - 18f * swing, 4f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -30f, -30f, 0f);
        // Toes tucked behind, soles up.
        pose.SetPair(Joint.LeftAnkle, Joint.RightAnkle, 90f, 90f, 0f);
    }

    private static void Air(in PoseInput input, Pose pose)
    {
        float rise = KMath.Clamp01(input.VerticalSpeed / 8f);
        float fall = KMath.Clamp01(-input.VerticalSpeed / 12f);
        float flap = 12f * fall * Wave(input.Clock * 5f);

        pose.HipsOffset = new Vector3(0f, 0.04f * rise, 0f);
        pose[Joint.Spine] = new Vector3(Arc(0f, -6f, 8f, rise, fall), 0f, 0f);
        pose[Joint.Head] = new Vector3(Arc(-4f, -12f, 12f, rise, fall), 0f, 0f);
        // Rising: one knee driven up and one arm punched skywards; at the top both legs tuck; falling, the
        // legs reach for the ground and the arms flail.
        pose.SetPair(Joint.LeftHip, Joint.RightHip,
            Arc(-40f, -65f, -18f, rise, fall), Arc(-30f, 15f, 8f, rise, fall), Arc(6f, 4f, 12f, rise, fall));
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee,
            Arc(70f, 95f, 25f, rise, fall), Arc(65f, 40f, 20f, rise, fall), 0f);
        pose[Joint.LeftShoulder] = new Vector3(Arc(-30f, 25f, -30f, rise, fall), 0f, -Arc(55f, 20f, 115f, rise, fall) - flap);
        pose[Joint.RightShoulder] = new Vector3(Arc(-30f, -160f, -30f, rise, fall), 0f, Arc(55f, 10f, 115f, rise, fall) + flap);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, Arc(-30f, -50f, -15f, rise, fall), Arc(-30f, -10f, -15f, rise, fall), 0f);
    }

    /// <summary>The apex value, pulled towards the rising value while going up and the falling value while coming down.</summary>
    private static float Arc(float apex, float rising, float falling, float rise, float fall) =>
        apex + (rising - apex) * rise + (falling - apex) * fall;

    private static void Hurt(in PoseInput input, Pose pose)
    {
        float shake = Wave(input.Clock * 11f);
        pose.HipsOffset = new Vector3(0f, -0.03f, 0f);
        pose[Joint.Hips] = new Vector3(-15f, 0f, 0f);
        pose[Joint.Spine] = new Vector3(-25f, 0f, 6f * shake);
        pose[Joint.Head] = new Vector3(-25f, 0f, -8f * shake);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -70f, -70f, 70f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -10f, -10f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -30f, 10f, 6f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 50f, 20f, 0f);
    }

    private static void Dead(Pose pose)
    {
        // Flat on the face with the head turned aside, limbs spread like a starfish.
        pose.HipsOffset = new Vector3(0f, -CharacterSkeleton.HipsHeight + 0.19f, -0.2f);
        pose[Joint.Hips] = new Vector3(86f, 0f, 0f);
        pose[Joint.Head] = new Vector3(0f, 80f, 0f);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, 0f, 0f, 78f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -30f, -30f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, 0f, 0f, 14f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 10f, 10f, 0f);
        pose.SetPair(Joint.LeftAnkle, Joint.RightAnkle, 90f, 90f, 0f);
    }

    private static void WallDrag(in PoseInput input, Pose pose)
    {
        float judder = Wave(input.Clock * 14f);
        // Back to the wall: arms spread up against it, one knee raised as a brake.
        pose.HipsOffset = new Vector3(0f, -0.04f, -0.06f);
        pose[Joint.Spine] = new Vector3(-8f, 0f, 2f * judder);
        pose[Joint.Head] = new Vector3(12f, 0f, 0f);
        pose[Joint.LeftShoulder] = new Vector3(25f, 0f, -140f);
        pose[Joint.RightShoulder] = new Vector3(20f, 0f, 150f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -35f, -25f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -70f, -12f, 6f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 90f, 18f, 0f);
    }

    private static void PoleClimb(in PoseInput input, Pose pose)
    {
        float pull = MathF.Sin(Tau * input.Phase);
        // Hugging the pole in front: hands high, knees gripping; the hands and knees take turns pulling up.
        pose.HipsOffset = new Vector3(0f, 0.02f * pull, 0.1f);
        pose[Joint.Spine] = new Vector3(10f, 0f, 0f);
        pose[Joint.Head] = new Vector3(-18f, 0f, 0f);
        pose[Joint.LeftShoulder] = new Vector3(-150f - 22f * pull, 0f, 14f);
        pose[Joint.RightShoulder] = new Vector3(-150f + 22f * pull, 0f, -14f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -40f + 15f * pull, -40f - 15f * pull, 0f);
        pose[Joint.LeftHip] = new Vector3(-50f + 20f * pull, 0f, 10f);
        pose[Joint.RightHip] = new Vector3(-50f - 20f * pull, 0f, -10f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 80f, 80f, 0f);
    }

    private static void Swim(in PoseInput input, Pose pose)
    {
        if (input.AnimationSpeed < 0.5f)
        {
            Tread(input, pose);
            return;
        }
        // Front crawl: body flat on the water, arms turning over in opposite phase, legs fluttering.
        float kick = MathF.Sin(Tau * input.Phase * 3f);
        pose.HipsOffset = new Vector3(0f, CharacterSkeleton.SwimLift, -0.2f);
        pose[Joint.Hips] = new Vector3(72f, 0f, 0f);
        pose[Joint.Spine] = new Vector3(4f, 8f * MathF.Sin(Tau * input.Phase), 0f);
        pose[Joint.Head] = new Vector3(-58f, 0f, 0f);
        float stroke = -360f * (input.Phase - MathF.Floor(input.Phase));
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, stroke, stroke - 180f, 10f);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -20f, -20f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, 18f * kick, -18f * kick, 3f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 12f + 8f * kick, 12f - 8f * kick, 0f);
        pose.SetPair(Joint.LeftAnkle, Joint.RightAnkle, 80f, 80f, 0f);
    }

    private static void Tread(in PoseInput input, Pose pose)
    {
        float scull = MathF.Sin(Tau * input.Phase);
        pose.HipsOffset = new Vector3(0f, CharacterSkeleton.TreadLift + 0.03f * scull, 0f);
        pose[Joint.Hips] = new Vector3(12f, 0f, 0f);
        pose[Joint.Head] = new Vector3(-10f, 0f, 0f);
        pose.SetPair(Joint.LeftShoulder, Joint.RightShoulder, -25f, -25f, 50f + 15f * scull);
        pose.SetPair(Joint.LeftElbow, Joint.RightElbow, -60f, -60f, 0f);
        pose.SetPair(Joint.LeftHip, Joint.RightHip, -30f + 20f * scull, -30f - 20f * scull, 6f);
        pose.SetPair(Joint.LeftKnee, Joint.RightKnee, 60f, 60f, 0f);
        pose.SetPair(Joint.LeftAnkle, Joint.RightAnkle, 40f, 40f, 0f);
    }
}
