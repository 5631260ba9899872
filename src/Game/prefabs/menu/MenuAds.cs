using Kiln.Core;

/// <summary>
/// The ads the main menu brings: the app-open component, made once and kept for the whole run, and the ad facade
/// with its controller, whose first object lives on across scene loads (a later one removes itself).
/// </summary>
public static class MenuAds
{
    public static void Build(Runtime runtime)
    {
        if (runtime.FindFirst<AppOpenAds>() is null)
        {
            SceneObject appOpen = runtime.CreateObject("App Open Ads");
            appOpen.SurviveSceneLoads();
            appOpen.AddComponent<AppOpenAds>();
        }
        SceneObject ads = runtime.CreateObject("Ads");
        AdNetworkScript controller = ads.AddComponent<AdNetworkScript>();
        ads.AddComponent<Ads_Script>().ads = controller;
    }
}
