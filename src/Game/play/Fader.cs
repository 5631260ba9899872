using System.Collections;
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

    private readonly FadeSteps m_fade;

    public Fader() => m_fade = new FadeSteps(this);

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
        StartRoutine(m_fade.Begin(1f, onFinished));
    }

    public void FadeIn(Action? onFinished)
    {
        StopAllRoutines();
        StartRoutine(m_fade.Begin(-1f, onFinished));
    }

    /// <summary>
    /// The steps of the fade that runs. One fade runs at a time, so one set of steps serves them all and starting a
    /// fade (a death's fade out and in) allocates nothing.
    /// </summary>
    private sealed class FadeSteps(Fader fader) : IEnumerator<Wait>
    {
        private float m_direction;
        private Action? m_onFinished;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        /// <param name="towards">1 to fade out (the image to opaque), -1 to fade in.</param>
        public FadeSteps Begin(float towards, Action? finished)
        {
            m_direction = towards;
            m_onFinished = finished;
            return this;
        }

        public bool MoveNext()
        {
            // A fade asked for before the fader's first frame finds the image now.
            UiImage? image = fader.m_image ??= fader.GetComponent<UiImage>();
            if (image is not null && (m_direction > 0f ? image.Opacity < 1f : image.Opacity > 0f))
            {
                image.Opacity += m_direction * fader.speed * fader.Time.DeltaTime;
                return true;
            }
            // Taken first: the callback may start the next fade, which brings its own.
            Action? finished = m_onFinished;
            m_onFinished = null;
            finished?.Invoke();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
