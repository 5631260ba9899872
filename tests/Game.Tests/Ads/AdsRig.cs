using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;

namespace Game.Tests.Ads;

/// <summary>The main menu's ads (app-open component, facade and controller) on a headless host, started.</summary>
internal sealed class AdsRig
{
    public AdsRig(int removeAds = 0, AdNetworkOptions? options = null)
    {
        Preferences = new MemoryPreferences();
        if (removeAds != 0) Preferences.Set("RemoveAds", removeAds);
        Host = new HeadlessHost(preferences: Preferences);
        if (options is not null) Network.Options = options;
        using (Runtime.BeginBuild()) MenuAds.Build(Runtime);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AdNetwork Network => Runtime.Ads;

    public MemoryPreferences Preferences { get; }

    public AdNetworkScript Controller => Runtime.FindFirst<AdNetworkScript>()!;

    public Ads_Script Facade => Runtime.FindFirst<Ads_Script>()!;

    /// <summary>Steps past the load delay, so every load asked for so far has its answer.</summary>
    public void AwaitLoads() => Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.1f);

    /// <summary>Escape down in one frame and up in the next, which closes an overlay.</summary>
    public void PressEscape()
    {
        Host.Input.Hold(Key.Escape);
        Host.Step();
        Host.Input.Release(Key.Escape);
        Host.Step();
    }

    /// <summary>Runs <paramref name="action"/> with the runtime entered, as a button press would.</summary>
    public T Call<T>(Func<T> action)
    {
        using EnteredRuntime scope = Runtime.Enter();
        return action();
    }

    public void Call(Action action)
    {
        using EnteredRuntime scope = Runtime.Enter();
        action();
    }

    public List<string> LogSince(int fromLine) => Host.Log.Lines.Skip(fromLine).Select(l => l.Text).ToList();
}
