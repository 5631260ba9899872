namespace Kiln.Ads;

/// <summary>
/// What every ad object of the <see cref="AdNetwork"/> shares: its unit, its format, the request of its latest load,
/// and destruction. A destroyed ad raises nothing more: callbacks still queued for it are dropped.
/// </summary>
public abstract class Ad
{
    private protected Ad(AdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
    }

    public AdNetwork Network { get; }

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    /// <summary>The request of the latest load, or null before the first.</summary>
    public AdRequest? Request { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Counts loads, so the answer to a load that a later one replaced is ignored.</summary>
    internal int LoadNumber { get; private set; }

    /// <summary>Releases the ad; an overlay it is showing stays until closed, but raises nothing.</summary>
    public void Destroy() => IsDestroyed = true;

    private protected void StartLoad(AdRequest request)
    {
        if (IsDestroyed) return;
        Request = request;
        LoadNumber++;
        Network.RequestLoad(this, LoadNumber);
    }

    /// <summary>The network's answer to load number <see cref="LoadNumber"/>, on the main thread: null error means filled.</summary>
    internal abstract void FinishLoad(AdError? error);

    /// <summary>The overlay this ad showed was closed by the player.</summary>
    internal abstract void OverlayClosed();
}
