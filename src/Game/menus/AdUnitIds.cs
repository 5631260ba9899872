/// <summary>
/// The ad network's unit identifiers the game requests ads with. They belong to the publisher's accounts, so they
/// are settings, not part of the code; the defaults are placeholders that the simulated ad network accepts.
/// </summary>
public sealed record AdUnitIds
{
    public static readonly AdUnitIds Placeholders = new();

    public string Banner { get; init; } = "placeholder-banner";

    public string Interstitial { get; init; } = "placeholder-interstitial";

    public string RewardedInterstitial { get; init; } = "placeholder-rewarded-interstitial";

    public string RewardedVideo { get; init; } = "placeholder-rewarded-video";

    /// <summary>The unit of the medium-rectangle banner.</summary>
    public string MediumRectangle { get; init; } = "placeholder-medium-rectangle";
}
