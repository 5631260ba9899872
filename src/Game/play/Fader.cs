using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Fades a full-screen image in and out by its opacity. One fade runs at a time: starting one stops the running one,
/// whose callback then never runs. The opacity is not clamped, so a fade ends a little past its target.
/// </summary>
public class Fader : Singleton<Fader>
{
    private static readonly Action Nothing = static () => { };

    /// <summary>Opacity change per second of scaled time.</summary>
    public float speed = 1f;

    protected UiImage? m_image;

    /// <summary>The share of <see cref="speed"/> a fade runs at with reduced motion: slower, so softer on the eyes.</summary>
    public const float ReducedMotionShare = 0.5f;

    protected override void OnFirstFrame()
    {
        m_image = GetComponent<UiImage>();
        if (ComfortOptions.Of(Runtime).reducedMotion) speed *= ReducedMotionShare;
    }

    public void FadeOut() => FadeOut(Nothing);

    public void FadeIn() => FadeIn(Nothing);

    public void FadeOut(Action? onFinished)
    {
        StopAllRoutines();
        StartRoutine(FadeOutRoutine(onFinished));
    }

    public void FadeIn(Action? onFinished)
    {
        StopAllRoutines();
        StartRoutine(FadeInRoutine(onFinished));
    }

    protected virtual IEnumerator<Wait> FadeOutRoutine(Action? onFinished)
    {
        // A fade asked for before the fader's first frame finds the image now.
        m_image ??= GetComponent<UiImage>();
        while (m_image is not null && m_image.Opacity < 1f)
        {
            m_image.Opacity += speed * Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        onFinished?.Invoke();
    }

    protected virtual IEnumerator<Wait> FadeInRoutine(Action? onFinished)
    {
        m_image ??= GetComponent<UiImage>();
        while (m_image is not null && m_image.Opacity > 0f)
        {
            m_image.Opacity -= speed * Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        onFinished?.Invoke();
    }
}
