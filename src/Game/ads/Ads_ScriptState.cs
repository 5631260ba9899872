using Kiln.Core;

/// <summary>The per-runtime values behind the statics of <see cref="Ads_Script"/>.</summary>
public sealed class Ads_ScriptState
{
    public bool Hide_Banner;
    public bool Reward_Interstitial_Shown;
    public Ads_Script? current;
    public bool rewardInterstitalAd;
    public SceneObject? instance;
}
