/// <summary>The per-runtime value behind <see cref="AdNetworkScript.VideoDone"/>.</summary>
public sealed class AdNetworkScriptState
{
    public VideoWatched? videoDone;
}
