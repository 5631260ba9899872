using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Where a character was during a run and how it was posed, sampled on the level's clock (seconds since its
/// countdown started): position, rotation, state index and the speeds the pose reads. Room for every sample is made
/// up front, so recording allocates nothing; samples past it are dropped.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Samples a second: enough for a smooth figure once positions are blended between them.</summary>
    public const float SampleRate = 30f;

    private readonly float[] m_times;
    private readonly Vector3[] m_positions;
    private readonly Quaternion[] m_rotations;
    private readonly int[] m_states;
    private readonly Vector3[] m_speeds;

    public GhostTrack(int capacity)
    {
        m_times = new float[capacity];
        m_positions = new Vector3[capacity];
        m_rotations = new Quaternion[capacity];
        m_states = new int[capacity];
        m_speeds = new Vector3[capacity];
    }

    /// <summary>A track with room for a run of <paramref name="seconds"/>.</summary>
    public static GhostTrack ForSeconds(float seconds) => new((int)MathF.Ceiling(MathF.Max(0f, seconds) * SampleRate) + 2);

    public int Count { get; private set; }

    public int Capacity => m_times.Length;

    public float Duration => Count == 0 ? 0f : m_times[Count - 1];

    /// <summary>Adds a sample later than the last one; false when the track is full or the time does not move on.</summary>
    public bool Add(float time, Vector3 position, Quaternion rotation, int state, Vector3 lateralVerticalAnimation)
    {
        if (Count == Capacity || (Count > 0 && time <= m_times[Count - 1])) return false;
        m_times[Count] = time;
        m_positions[Count] = position;
        m_rotations[Count] = rotation;
        m_states[Count] = state;
        m_speeds[Count] = lateralVerticalAnimation;
        Count++;
        return true;
    }

    /// <summary>
    /// Whether a sample is due at <paramref name="time"/>. A frame that lands a rounding error short of the next
    /// sample's time still takes it, so 60 frames a second give every second frame rather than every third.
    /// </summary>
    public bool Due(float time) => Count == 0 || time >= m_times[Count - 1] + 1f / SampleRate - 1e-4f;

    public float TimeAt(int index) => m_times[index];

    public Vector3 PositionAt(int index) => m_positions[index];

    public Quaternion RotationAt(int index) => m_rotations[index];

    public int StateAt(int index) => m_states[index];

    /// <summary>Lateral speed, vertical speed and lateral animation speed.</summary>
    public Vector3 SpeedsAt(int index) => m_speeds[index];

    /// <summary>
    /// The pose at <paramref name="time"/>: position and rotation blended between the samples on either side, state
    /// and speeds of the earlier one; held at the first and last samples outside the track. <paramref name="cursor"/>
    /// remembers where the last look-up ended, so playing forwards costs nothing per frame.
    /// </summary>
    public void Sample(float time, ref int cursor, out Vector3 position, out Quaternion rotation, out int state, out Vector3 speed)
    {
        cursor = Math.Clamp(cursor, 0, Math.Max(0, Count - 1));
        while (cursor > 0 && m_times[cursor] > time) cursor--;
        while (cursor + 1 < Count && m_times[cursor + 1] <= time) cursor++;
        state = m_states[cursor];
        speed = m_speeds[cursor];
        if (cursor + 1 >= Count || time <= m_times[cursor])
        {
            position = m_positions[cursor];
            rotation = m_rotations[cursor];
            return;
        }
        float blend = (time - m_times[cursor]) / (m_times[cursor + 1] - m_times[cursor]);
        position = Vector3.Lerp(m_positions[cursor], m_positions[cursor + 1], blend);
        rotation = Quaternion.Slerp(m_rotations[cursor], m_rotations[cursor + 1], blend);
    }
}
