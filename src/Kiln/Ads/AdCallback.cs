namespace Kiln.Ads;

/// <summary>One queued callback: for an ad (dropped if the ad was destroyed meanwhile) or for the network.</summary>
internal readonly struct AdCallback
{
    private readonly Ad? target;
    private readonly Action<Ad>? forAd;
    private readonly Action? plain;

    public AdCallback(Ad target, Action<Ad> forAd)
    {
        this.target = target;
        this.forAd = forAd;
    }

    public AdCallback(Action plain) => this.plain = plain;

    public void Run()
    {
        if (target is null)
        {
            plain!();
            return;
        }
        if (!target.IsDestroyed) forAd!(target);
    }
}
