namespace Kiln.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred along the top edge.</summary>
    Top,

    /// <summary>In the bottom-left corner.</summary>
    BottomLeft,
}
