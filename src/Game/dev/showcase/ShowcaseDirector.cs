using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.UI;

/// <summary>
/// Runs the character showcase: holds each pose for <see cref="holdSeconds"/> and moves on, writing the animator
/// parameters the player's animator feed would write, so the characters are posed exactly as in play.
/// </summary>
public class ShowcaseDirector : Component
{
    public float holdSeconds = 2f;

    public List<ShowcasePose> poses = [];

    /// <summary>The holders of the characters, each with its animator; the character model hangs under it.</summary>
    public List<Animator> characters = [];

    public List<Vector3> places = [];

    public SceneObject? wall;
    public SceneObject? poles;
    public SceneObject? water;
    public UiText? caption;

    private int m_shown = -1;

    protected override void OnFrame()
    {
        if (poses.Count == 0) return;
        int index = (int)(Time.Time / holdSeconds) % poses.Count;
        ShowcasePose pose = poses[index];
        if (index != m_shown) Show(index, pose);
        for (int i = 0; i < characters.Count; i++)
        {
            Animator animator = characters[i];
            animator.SetInteger(CharacterPose.StateParameter, (int)pose.Kind);
            animator.SetFloat(CharacterPose.LateralSpeedParameter, pose.LateralSpeed);
            animator.SetFloat(CharacterPose.VerticalSpeedParameter, pose.VerticalSpeed);
            animator.SetFloat(CharacterPose.LateralAnimationSpeedParameter, pose.AnimationSpeed);
        }
    }

    private void Show(int index, ShowcasePose pose)
    {
        m_shown = index;
        for (int i = 0; i < characters.Count; i++)
        {
            Transform holder = characters[i].Transform;
            holder.Position = places[i] + new Vector3(0f, pose.Height, 0f);
            holder.Rotation = KMath.FromEuler(0f, pose.Yaw, 0f);
        }
        wall?.SetActive(pose.Prop == ShowcaseProp.Wall);
        poles?.SetActive(pose.Prop == ShowcaseProp.Poles);
        water?.SetActive(pose.Prop == ShowcaseProp.Water);
        if (caption is not null) caption.Text = pose.Title;
    }
}
