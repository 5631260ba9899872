/*
 * Builds a headless game holding one character rig, so a pose test can write animator parameters,
 * step time and measure the body. A test calls Set, then Settle or its own steps on Host, then
 * reads Rig or Heights; the parameters stay as written until the next Set.
 */
using BRENNOCK.Halvaric;
using Kiln.Animation;
using Kiln.Core;

namespace Game.Tests.Presentation;

/// <summary>A character on a bare object with an animator, posed by the parameters a test writes.</summary>
internal sealed class PoseFixture
{
    public PoseFixture(int look = 0)
    {
        Host = new HeadlessHost();
        SceneObject holder = Host.Runtime.CreateObject("Holder");
        Animator = holder.AddComponent<Animator>();
        Rig = CharacterSkeleton.Build(Host.Runtime, holder.Transform, CharacterRoster.At(look));
        Pose = Rig.AddComponent<CharacterPose>();
        // GetValues returns the kinds in ascending order of value. The cast in Set therefore
        // reaches the same kind only while the enum's values run from 0 without gaps.
        Pose.stateKinds = Enum.GetValues<PoseKind>();
    }

    public HeadlessHost Host { get; }

    public Animator Animator { get; }

    public CharacterRig Rig { get; }

    public CharacterPose Pose { get; }

    public void Set(PoseKind kind, float lateral = 0f, float vertical = 0f, float animation = 0.3f) =>
        Set((int)kind, lateral, vertical, animation);

    public void Set(int state, float lateral = 0f, float vertical = 0f, float animation = 0.3f)
    {
        Animator.SetInteger("State", state);
        Animator.SetFloat("Lateral Speed", lateral);
        Animator.SetFloat("Vertical Speed", vertical);
        Animator.SetFloat("Lateral Animation Speed", animation);
    }

    /// <summary>Long enough for every joint to reach a held pose.</summary>
    public void Settle() => Host.StepSeconds(1.5f);

    public (float Low, float High) Heights() => BodyBounds.Heights(Rig.SceneObject);
}
