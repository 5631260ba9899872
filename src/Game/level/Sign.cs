using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A text panel that grows open while the player stands in the sign's trigger and shrinks closed when it leaves.
/// Opening always starts from nothing; closing starts from wherever the panel is. The scene gives the sign its
/// trigger collider.
/// </summary>
public class Sign : Component
{
    public string text = "Hello World";

    /// <summary>Seconds the open and the close animation take.</summary>
    public float scaleDuration = 0.25f;

    /// <summary>The panel that is scaled.</summary>
    public Canvas? canvas;

    public UiText? uiText;

    // The canvas's authored scale: the open size.
    protected Vector3 m_initialScale;

    protected override void OnCreated()
    {
        if (uiText is not null) uiText.Text = ControlBindings.Of(Runtime).Fill(text);
        if (canvas is null) return;
        m_initialScale = canvas.Transform.LocalScale;
        canvas.Transform.LocalScale = Vector3.Zero;
        canvas.SceneObject.SetActive(true);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (canvas is null || !other.SceneObject.CompareTag(Tags.Player)) return;
        StopAllRoutines();
        StartRoutine(Scale(Vector3.Zero, m_initialScale));
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (canvas is null || !other.SceneObject.CompareTag(Tags.Player)) return;
        StopAllRoutines();
        StartRoutine(Scale(canvas.Transform.LocalScale, Vector3.Zero));
    }

    protected virtual IEnumerator<Wait> Scale(Vector3 from, Vector3 to)
    {
        Transform panel = canvas!.Transform;
        float elapsed = 0f;
        while (elapsed < scaleDuration)
        {
            float t = KMath.Clamp01(elapsed / scaleDuration);
            panel.LocalScale = from + (to - from) * t;
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        panel.LocalScale = to;
    }
}
