namespace Kiln.Ads;

/// <summary>Where a full-screen ad is in its one life: load, show, used up.</summary>
public enum FullScreenAdState
{
    NotLoaded,
    Loading,
    Loaded,
    Failed,
    Showing,
    Used,
}
