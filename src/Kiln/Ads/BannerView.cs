using System.Numerics;
using Kiln.Core;

namespace Kiln.Ads;

/// <summary>
/// A banner at a fixed place on the screen. It is drawn once it has loaded and while it is shown; showing it before
/// the load finishes makes it appear when it does. Tapping a drawn banner opens its landing page as a full-screen
/// overlay (<see cref="Opening"/>), and closing that raises <see cref="Closed"/>.
/// </summary>
public sealed class BannerView : Ad
{
    /// <summary>The screen height banner sizes are given for; taller screens scale them up.</summary>
    public const float ReferenceHeight = 720f;

    internal BannerView(AdNetwork network, string adUnitId, BannerSize size, BannerPosition position)
        : base(network, adUnitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
    }

    public BannerSize Size { get; }

    public BannerPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Shown (asked to be visible); drawn only when also loaded.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Loaded, shown and not destroyed: what the front end draws.</summary>
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    public Event Loaded { get; } = new();

    public Event<AdError> LoadFailed { get; } = new();

    public Event Opening { get; } = new();

    public Event Closed { get; } = new();

    public void Load(AdRequest request) => StartLoad(request);

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Height in pixels of the strip a standard banner at the top takes on a screen of this size.</summary>
    public static float StandardHeight(Vector2 screenSize) => StandardSize.Y * MathF.Max(screenSize.Y, 1f) / ReferenceHeight;

    private static readonly Vector2 StandardSize = new(320f, 50f);

    /// <summary>Where the banner is drawn on a screen of this size, in pixels from the bottom-left corner.</summary>
    public ScreenRect Bounds(Vector2 screenSize)
    {
        float scale = MathF.Max(screenSize.Y, 1f) / ReferenceHeight;
        Vector2 size = (Size == BannerSize.Standard ? StandardSize : new Vector2(300f, 250f)) * scale;
        return Position == BannerPosition.Top
            ? new ScreenRect((screenSize.X - size.X) * 0.5f, screenSize.Y - size.Y, size.X, size.Y)
            : new ScreenRect(0f, 0f, size.X, size.Y);
    }

    internal override void FinishLoad(AdError? error)
    {
        if (error is null)
        {
            IsLoaded = true;
            Loaded.Invoke();
        }
        else LoadFailed.Invoke(error);
    }

    internal override void OverlayClosed() => Network.Post(this, static banner => ((BannerView)banner).Closed.Invoke());

    internal void Tapped() => Network.Post(this, static banner => ((BannerView)banner).Opening.Invoke());
}
