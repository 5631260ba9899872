using System.Numerics;
using Kiln.Ads;
using Kiln.Core;
using Kiln.UI;

/// <summary>
/// Keeps a rectangle stretched over its parent clear of the top banner's strip wherever a banner can show: while ads
/// are not removed its top edge sits below the strip, whose height follows the window (the strip is reserved before
/// the banner loads, so nothing jumps when it does). Screens lay out what sits at their top inside it, so a banner
/// never covers a title, a counter or the countdown.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>Room left between the strip and what is laid out below it, in canvas units.</summary>
    private const float Margin = 6f;

    public UiRect area = null!;

    /// <summary>Makes a rectangle under <paramref name="parent"/> that covers it below the banner's strip.</summary>
    public static UiRect Create(Runtime runtime, string name, UiRect parent)
    {
        UiRect area = runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        area.StretchToParent();
        area.AddComponent<BannerClearance>().area = area;
        return area;
    }

    /// <summary>The height, in units of <paramref name="canvas"/>, that the top banner's strip takes (0 with ads removed).</summary>
    public static float StripHeight(Runtime runtime, Canvas canvas) =>
        Ads_Script.RemoveAds ? 0f : BannerView.StandardHeight(runtime.ScreenSize) / canvas.ScaleFactor + Margin;

    protected override void OnFirstFrame() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        Canvas? canvas = area.RootCanvas;
        if (canvas is null) return;
        float inset = StripHeight(Runtime, canvas);
        var size = new Vector2(0f, -inset);
        if (area.SizeDelta != size) area.SizeDelta = size;
        var position = new Vector2(0f, -inset * 0.5f);
        if (area.AnchoredPosition != position) area.AnchoredPosition = position;
    }
}
