using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Lets a character's model turn see-through as a whole when the camera is pushed up against it, so the view shows
/// the character faded rather than the inside of its head. <see cref="CameraObstacleGuard"/> says how far to fade.
/// </summary>
public class CharacterFade : Component
{
    /// <summary>About how long a fade takes, so the model never flickers between see-through and solid.</summary>
    public float fadeTime = 0.12f;

    private readonly List<ShapeRenderer> m_parts = [];
    private float m_opacity = 1f;
    private float m_velocity;

    public float opacity => m_opacity;

    /// <summary>Eases the model's opacity towards <paramref name="target"/> over one frame of <paramref name="deltaTime"/>.</summary>
    public void FadeTowards(float target, float deltaTime)
    {
        float eased = KMath.SmoothDamp(m_opacity, target, ref m_velocity, fadeTime, deltaTime);
        // The spring only nears its target; a fully solid model must be drawn with the opaque ones again.
        if (MathF.Abs(eased - target) < 0.002f) eased = target;
        if (eased == m_opacity) return;
        m_opacity = eased;
        for (int i = 0; i < m_parts.Count; i++) m_parts[i].Opacity = eased;
    }

    protected override void OnFirstFrame() => SceneObject.GetComponentsInChildren(m_parts);
}
