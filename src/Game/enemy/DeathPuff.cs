using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>Ends a defeated character: hides its body, bursts a puff of smoke and removes the object once the puff has cleared.</summary>
public class DeathPuff : Component
{
    public SceneObject? body;

    public ParticleEmitter? puff;

    /// <summary>Seconds from the puff to the removal.</summary>
    public float removeAfter = 0.8f;

    public void Play()
    {
        body?.SetActive(false);
        puff?.Play();
        StartRoutine(RemoveLater());
    }

    private IEnumerator<Wait> RemoveLater()
    {
        yield return Wait.ForSeconds(removeAfter);
        Runtime.Destroy(SceneObject);
    }
}
