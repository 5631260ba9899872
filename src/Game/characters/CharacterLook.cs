using System.Numerics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// How one shop character looks on the shared skeleton: its colours, its head and the feature that tells it apart
/// (ears and a tail, an antenna, a hat...), added by <see cref="AddFeature"/> to the joints of the built rig.
/// </summary>
public sealed record CharacterLook(
    string Name,
    Color Skin,
    Color Body,
    Color Arms,
    Color Legs,
    Color Feet,
    Color Eyes,
    ShapeKind HeadShape,
    Vector3 HeadSize,
    Action<CharacterRig> AddFeature)
{
    /// <summary>Light the eyes give off (a robot's glow); black for painted eyes.</summary>
    public Color EyeGlow { get; init; } = Color.Black;
}
