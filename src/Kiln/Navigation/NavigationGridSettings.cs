/*
 * Carries the measures NavigationGrid.Build cuts its cells by; Build calls Validate before it
 * divides by the cell size.
 */
namespace Kiln.Navigation;

/// <summary>How a <see cref="NavigationGrid"/> is cut and what body it is cut for.</summary>
public readonly record struct NavigationGridSettings(
    float CellSize = 0.5f,
    float GroundHeight = 0f,
    float AgentRadius = 0.5f,
    float AgentHeight = 2f,
    float StepHeight = 0.3f)
{
    /// <summary>
    /// Without this constructor, new() would zero every field instead of applying the defaults
    /// above.
    /// </summary>
    public NavigationGridSettings() : this(0.5f)
    {
    }

    internal void Validate()
    {
        // The negated comparison also rejects NaN, for which every ordered comparison is false.
        if (!(CellSize > 0f) || !float.IsFinite(CellSize))
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "A navigation cell needs a positive, finite size.");
        if (!(AgentRadius >= 0f) || !(AgentHeight > 0f) || !(StepHeight >= 0f))
            throw new ArgumentException($"A navigation agent needs a radius and step of 0 or more and a positive height (radius {AgentRadius}, height {AgentHeight}, step {StepHeight}).");
    }
}
