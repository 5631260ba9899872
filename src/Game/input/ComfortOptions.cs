using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The comfort settings in force in a runtime, as its scenes last read them from the settings: the text size, reduced
/// motion, and whether run and crouch toggle on a press instead of acting while held.
/// </summary>
public sealed class ComfortOptions
{
    /// <summary>1, 1.25 or 1.5.</summary>
    public float textScale = 1f;

    /// <summary>No lean of the character and softer screen fades.</summary>
    public bool reducedMotion;

    public bool runToggles;

    public bool crouchToggles;

    public static ComfortOptions Of(Runtime runtime) => runtime.Statics.Get<ComfortOptions>();
}
