using System.Numerics;
using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Moves its object back and forth between where it started and that point plus <see cref="travel"/>, easing at
/// both ends, once around every <see cref="period"/> seconds of game time. Used for moving platforms.
/// </summary>
public class Shuttle : Component
{
    public Vector3 travel = new(0f, 0f, 4f);

    public float period = 4f;

    private Vector3 m_start;

    protected override void OnFirstFrame() => m_start = Transform.Position;

    protected override void OnFrame()
    {
        if (period <= 0f) return;
        float phase = Time.Time / period * MathF.Tau;
        float t = 0.5f - 0.5f * MathF.Cos(phase);
        Transform.Position = m_start + travel * t;
    }
}
