using System.Runtime.InteropServices;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Animation;

/// <summary>
/// Named parameters that game code writes and a pose reads: integers and floats, a float optionally eased
/// towards its target. A parameter that was never set reads 0.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DampedFloat> floats = new(StringComparer.Ordinal);

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.TryGetValue(name, out int value) ? value : 0;

    /// <summary>Sets the float at once and forgets any easing under way.</summary>
    public void SetFloat(string name, float value)
    {
        ref DampedFloat slot = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, name, out _);
        slot.Value = value;
        slot.Velocity = 0f;
    }

    /// <summary>
    /// Eases the float towards <paramref name="value"/>, arriving in about <paramref name="dampTime"/> seconds
    /// (a critically damped spring, never overshooting); call it every frame with that frame's time.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        ref DampedFloat slot = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, name, out _);
        if (dampTime <= 0f)
        {
            slot.Value = value;
            slot.Velocity = 0f;
            return;
        }
        slot.Value = KMath.SmoothDamp(slot.Value, value, ref slot.Velocity, dampTime, MathF.Max(0f, deltaTime));
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out DampedFloat slot) ? slot.Value : 0f;

    public bool HasInteger(string name) => integers.ContainsKey(name);

    public bool HasFloat(string name) => floats.ContainsKey(name);

}
