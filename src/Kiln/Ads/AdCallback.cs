namespace Kiln.Ads;

/// <summary>
/// One queued callback: for an ad (dropped if the ad was destroyed meanwhile), for the network, or a load's answer,
/// which needs no delegate, so answering loads allocates nothing.
/// </summary>
internal readonly struct AdCallback
{
    private readonly Ad? target;
    private readonly Action<Ad>? forAd;
    private readonly Action? plain;
    private readonly int loadNumber;
    private readonly AdError? loadError;

    public AdCallback(Ad target, Action<Ad> forAd)
    {
        this.target = target;
        this.forAd = forAd;
    }

    public AdCallback(Action plain) => this.plain = plain;

    /// <summary>Finishes the load, unless a later load of the same ad has replaced it.</summary>
    public AdCallback(PendingLoad answer)
    {
        target = answer.Ad;
        loadNumber = answer.LoadNumber;
        loadError = answer.Error;
    }

    public void Run()
    {
        if (target is null)
        {
            plain!();
            return;
        }
        if (target.IsDestroyed) return;
        if (forAd is not null) forAd(target);
        else if (target.LoadNumber == loadNumber) target.FinishLoad(loadError);
    }
}
