namespace Kiln.Ads;

/// <summary>How the simulated ad network answers load requests.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads fill at the options' fill rate; the rest fail with the no-fill message.</summary>
    Fill,

    /// <summary>Every load fails with the failure message.</summary>
    Fail,

    /// <summary>No network: loads are never answered, so no ad ever shows.</summary>
    Off,
}
