using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>A runtime's see-through props that are active now, and the fade of those between a camera and what it shows.</summary>
public sealed class SeeThroughProps
{
    /// <summary>How much of a prop shows while it stands in the way.</summary>
    public const float FadedOpacity = 0.25f;

    /// <summary>How far round the line of sight a prop counts as in the way: a little more than a head's half width.</summary>
    public const float SightRadius = 0.3f;

    public readonly List<SeeThroughProp> all = [];

    /// <summary>Fades the props between <paramref name="lens"/> and <paramref name="head"/> and brings the others back.</summary>
    public void FadeBetween(Vector3 lens, Vector3 head, float deltaTime)
    {
        for (int i = 0; i < all.Count; i++)
        {
            SeeThroughProp prop = all[i];
            prop.FadeTowards(prop.Blocks(lens, head, SightRadius) ? FadedOpacity : 1f, deltaTime);
        }
    }
}
