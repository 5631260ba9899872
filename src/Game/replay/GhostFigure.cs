using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A see-through copy of a character that follows a recorded track on the level's clock: each frame it stands where
/// the track says and hands the track's state and speeds to its animator, which the model's pose reads after it.
/// It has no collider, so nothing in the level meets it.
/// </summary>
public class GhostFigure : Component
{
    /// <summary>How much of the figure shows: enough to follow, little enough not to be taken for the player.</summary>
    public const float Opacity = 0.45f;

    public GhostTrack? track;

    /// <summary>The countdown whose elapsed time places the figure on its track.</summary>
    public LevelTimer? timer;

    private readonly List<ShapeRenderer> m_parts = [];
    private Animator m_animator = null!;
    private int m_cursor;

    /// <summary>
    /// Builds the figure of character <paramref name="character"/> for a best run: the model on <paramref name="feet"/>
    /// below the recorded position, posed through <paramref name="stateKinds"/>.
    /// </summary>
    public static GhostFigure Create(Runtime runtime, BestRun run, LevelTimer timer, PoseKind[] stateKinds, Vector3 feet)
    {
        using (runtime.BeginBuild())
        {
            SceneObject root = runtime.CreateObject("Ghost");
            // The animator and the figure come before the model, so the track is applied before the pose reads it.
            root.AddComponent<Animator>();
            GhostFigure figure = root.AddComponent<GhostFigure>();
            figure.track = run.Track;
            figure.timer = timer;
            int character = Math.Clamp(run.Character, 0, CharacterRoster.Count - 1);
            CharacterRig rig = CharacterPrefabs.BuildModel(runtime, root.Transform, character, stateKinds);
            rig.Transform.LocalPosition = feet;
            BlobShadow? shadow = rig.GetComponent<BlobShadow>();
            if (shadow is not null) shadow.Opacity *= Opacity;
            figure.Follow();
            return figure;
        }
    }

    protected override void OnFirstFrame()
    {
        m_animator = GetComponent<Animator>()!;
        SceneObject.GetComponentsInChildren(m_parts);
        for (int i = 0; i < m_parts.Count; i++) m_parts[i].Opacity = Opacity;
    }

    protected override void OnPostFrame() => Follow();

    private void Follow()
    {
        if (track is null || timer is null || track.Count == 0) return;
        track.Sample(timer.startTime - timer.currentTime, ref m_cursor, out Vector3 position, out Quaternion rotation, out int state, out Vector3 speed);
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (m_animator is null) return;
        m_animator.SetInteger(CharacterPose.StateParameter, state);
        m_animator.SetFloat(CharacterPose.LateralSpeedParameter, speed.X);
        m_animator.SetFloat(CharacterPose.VerticalSpeedParameter, speed.Y);
        m_animator.SetFloat(CharacterPose.LateralAnimationSpeedParameter, speed.Z);
    }
}
