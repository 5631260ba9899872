/// <summary>The per-runtime value behind <see cref="AppOpenAds.Inst"/>.</summary>
public sealed class AppOpenAdsState
{
    public AppOpenAds? Inst;
}
