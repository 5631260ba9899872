using System.Collections.Frozen;

namespace Kiln.Ads;

/// <summary>
/// Everything the simulated ad network can be set to, in one place. The network reads it when a load is requested
/// or an ad is shown, so a change applies to what is asked from then on.
/// </summary>
public sealed record AdNetworkOptions
{
    public const float DefaultLoadDelay = 1f;

    public AdNetworkMode Mode { get; init; } = AdNetworkMode.Fill;

    /// <summary>Seconds of unscaled time from a load request to its answer, so a paused game still gets its ads.</summary>
    public float LoadDelay { get; init; } = DefaultLoadDelay;

    /// <summary>Share of loads that fill in <see cref="AdNetworkMode.Fill"/>, from 0 to 1, drawn from the network's seeded source.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>The error of every load in <see cref="AdNetworkMode.Fail"/>.</summary>
    public string FailureMessage { get; init; } = "Request failed: the ad network could not be reached.";

    /// <summary>The error of a load that the fill rate left unfilled.</summary>
    public string NoFillMessage { get; init; } = "No fill: the ad network has no ad for this request.";

    /// <summary>Formats whose loads fail with <see cref="FailureMessage"/> whatever the mode (Off still answers nothing).</summary>
    public IReadOnlySet<AdFormat> FailingFormats { get; init; } = FrozenSet<AdFormat>.Empty;

    /// <summary>When set, every full-screen show fails to present with this message instead of opening.</summary>
    public string? PresentFailureMessage { get; init; }

    /// <summary>Seconds of unscaled time a rewarded ad plays before its reward is earned.</summary>
    public float RewardCountdown { get; init; } = 5f;

    public AdReward Reward { get; init; } = new("coins", 50);

    /// <summary>What each presented full-screen ad reports as earned.</summary>
    public AdValue PaidValue { get; init; } = new("USD", 1500);
}
