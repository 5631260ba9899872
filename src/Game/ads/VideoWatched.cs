/// <summary>Hears the end of a rewarded ad: true when the reward was earned, false when the ad was closed.</summary>
public delegate void VideoWatched(bool watched);
