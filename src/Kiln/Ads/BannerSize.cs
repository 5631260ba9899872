namespace Kiln.Ads;

/// <summary>Banner sizes, in points of a 720-pixel-high screen: standard 320×50, medium rectangle 300×250.</summary>
public enum BannerSize
{
    Standard,
    MediumRectangle,
}
