using Kiln.Audio;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Footfalls, crawling pats and swim strokes, timed to the character's own cycle: a foot comes down twice a stride, at
/// the quarter and three-quarter marks where its leg swings furthest forward, and an arm pulls through the water twice
/// a stroke cycle. Each sound is one of several pitches, never the same twice running. Beside <see cref="PlayerAudio"/>,
/// on the player's object; reads the <see cref="CharacterPose"/> of its model.
/// </summary>
public class PlayerStepSounds : Component
{
    public IReadOnlyList<SoundClip> footsteps = [];
    public IReadOnlyList<SoundClip> swimStrokes = [];

    /// <summary>Loudness of a footfall and of a swim stroke: under the other effects, which say more.</summary>
    public float footstepVolume = 0.35f;
    public float strokeVolume = 0.45f;

    /// <summary>Loudness of a crawling pat against a footfall.</summary>
    public float crawlVolume = 0.5f;

    protected CharacterPose? m_pose;
    protected SoundSource m_audio = null!;
    private PoseKind m_lastKind;
    private float m_lastPhase;
    private int m_lastFootstep = -1;
    private int m_lastStroke = -1;

    protected override void OnFirstFrame()
    {
        m_pose = SceneObject.GetComponentInChildren<CharacterPose>();
        m_audio = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
    }

    /// <summary>After the pose has moved its cycle on for this frame (it was made first).</summary>
    protected override void OnPostFrame()
    {
        if (m_pose is null) return;
        PoseKind kind = m_pose.Kind;
        float phase = m_pose.Phase;
        if (kind == m_lastKind && phase != m_lastPhase)
        {
            bool beat = Crossed(m_lastPhase, phase, 0.25f) || Crossed(m_lastPhase, phase, 0.75f);
            bool stroke = Crossed(m_lastPhase, phase, 0f) || Crossed(m_lastPhase, phase, 0.5f);
            if (kind == PoseKind.Walk && beat) Play(footsteps, ref m_lastFootstep, footstepVolume);
            else if (kind == PoseKind.Crawl && beat) Play(footsteps, ref m_lastFootstep, footstepVolume * crawlVolume);
            else if (kind == PoseKind.Swim && stroke) Play(swimStrokes, ref m_lastStroke, strokeVolume);
        }
        m_lastKind = kind;
        m_lastPhase = phase;
    }

    private void Play(IReadOnlyList<SoundClip> clips, ref int last, float volume)
    {
        if (clips.Count == 0) return;
        int pick = Runtime.Random.Range(0, clips.Count);
        // Never the same pitch twice running: step past the last one.
        if (pick == last && clips.Count > 1) pick = (pick + 1) % clips.Count;
        last = pick;
        m_audio.PlayOneShot(clips[pick], volume);
    }

    /// <summary>Whether a cycle moving on from <paramref name="from"/> to <paramref name="to"/> (wrapping at 1) passed <paramref name="mark"/>.</summary>
    private static bool Crossed(float from, float to, float mark) =>
        from <= to ? from < mark && mark <= to : from < mark || mark <= to;
}
