using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Shows a hit: the given shapes glow white for a moment, then take their own colours back.</summary>
public class DamageFlash : Component
{
    public List<ShapeRenderer> shapes = [];

    public Color flashColor = Color.White;

    public float duration = 0.15f;

    private Color[] m_colors = [];
    private bool m_flashing;

    /// <summary>Starts a flash, or lengthens the one under way.</summary>
    public void Flash()
    {
        if (!m_flashing)
        {
            if (m_colors.Length != shapes.Count) m_colors = new Color[shapes.Count];
            for (int i = 0; i < shapes.Count; i++)
            {
                m_colors[i] = shapes[i].Color;
                shapes[i].Color = flashColor;
            }
            m_flashing = true;
        }
        StopAllRoutines();
        StartRoutine(EndAfterDuration());
    }

    private IEnumerator<Wait> EndAfterDuration()
    {
        yield return Wait.ForSeconds(duration);
        for (int i = 0; i < shapes.Count; i++) shapes[i].Color = m_colors[i];
        m_flashing = false;
    }
}
