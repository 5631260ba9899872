using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Ads;

/// <summary>
/// The runtime's simulated ad network: it makes banner and full-screen ad objects, answers their loads after the
/// options' delay with a fill or a failure (fills drawn from its own seeded source), and shows full-screen ads as an
/// <see cref="Overlay"/> that the front end draws.
/// <para><b>Callbacks on the main thread.</b> Nothing the network raises reaches game code where it happens: every
/// callback (initialisation, load answers, presents, rewards, dismissals) is queued, from any thread, and delivered
/// on the main thread at one point of the frame, step 2a of the frame order on <see cref="Runtime"/>, right after
/// the input is taken. There, in this order: loads whose delay has passed are answered; the overlay's countdown runs
/// and its close controls are read; the game's input is blanked for the frame if an overlay was up; the queued
/// callbacks run in the order posted. A handler never runs in the middle of another component's hook.</para>
/// </summary>
public sealed class AdNetwork
{
    private readonly GameTime time;
    private readonly InputState input;
    private readonly Rng fills;
    private readonly AdCallbackQueue queue = new();
    private readonly List<PendingLoad> pending = [];
    private readonly List<BannerView> banners = [];
    private AdNetworkOptions options;

    internal AdNetwork(GameTime time, InputState input, AdNetworkOptions options, int seed, Log log)
    {
        Log = log;
        this.time = time;
        this.input = input;
        this.options = options;
        // A source of its own, so that ads drawn or not never change the game's random numbers.
        fills = new Rng(unchecked(seed * 31 + 17));
    }

    /// <summary>The settings loads and shows are answered with; a new value applies to what is asked from then on.</summary>
    public AdNetworkOptions Options
    {
        get => options;
        set => options = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where a call that can do nothing (showing a destroyed ad) is reported, since it raises no callback.</summary>
    internal Log Log { get; }

    /// <summary>True once an initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad (or banner landing page) on the screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Banners made and not destroyed, oldest first; those with <see cref="BannerView.IsVisible"/> are drawn.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>Whether this frame's input was hidden from the game because an overlay was up.</summary>
    public bool InputBlanked { get; private set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> runs at the next delivery point.</summary>
    public void Initialize(Action? onComplete) => Post(() =>
    {
        IsInitialized = true;
        onComplete?.Invoke();
    });

    public BannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var banner = new BannerView(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public FullScreenAd CreateInterstitial(string adUnitId) => new(this, adUnitId, AdFormat.Interstitial);

    public FullScreenAd CreateRewarded(string adUnitId) => new(this, adUnitId, AdFormat.Rewarded);

    /// <summary>Loads a rewarded interstitial; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<FullScreenAd?, AdError?> callback) =>
        new FullScreenAd(this, adUnitId, AdFormat.RewardedInterstitial).Load(request, callback);

    /// <summary>Loads an app-open ad for a screen orientation; <paramref name="callback"/> gets the ad, or null and the error.</summary>
    public void LoadAppOpen(string adUnitId, AdOrientation orientation, AdRequest request, Action<FullScreenAd?, AdError?> callback)
    {
        var ad = new FullScreenAd(this, adUnitId, AdFormat.AppOpen) { Orientation = orientation };
        ad.Load(request, callback);
    }

    /// <summary>Queues a callback for the main thread's next delivery point; safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Post(new AdCallback(callback));
    }

    internal void Post(Ad ad, Action<Ad> callback) => queue.Post(new AdCallback(ad, callback));

    internal void RequestLoad(Ad ad, int loadNumber)
    {
        if (options.Mode == AdNetworkMode.Off) return;
        pending.Add(new PendingLoad(ad, loadNumber, time.UnscaledTime + (double)MathF.Max(0f, options.LoadDelay), Decide(ad.Format)));
    }

    /// <summary>Why a show of a loaded ad fails to present now, or null when it can open.</summary>
    internal string? PresentFailure() => Overlay is not null ? "Another ad is on the screen." : options.PresentFailureMessage;

    internal void OpenOverlay(FullScreenAd ad) =>
        Overlay = new AdOverlay(ad, ad.IsRewarded ? options.Reward : null, options.RewardCountdown, input);

    /// <summary>Step 2a of the frame: answers, overlay, blanking, then the queued callbacks (see the class summary).</summary>
    internal void DeliverCallbacks(Vector2 screenSize)
    {
        AnswerDueLoads();
        bool overlayWasUp = Overlay is not null;
        if (Overlay is not null && Overlay.Advance(input, time.UnscaledDeltaTime, screenSize))
        {
            Ad closed = Overlay.Ad;
            Overlay = null;
            closed.OverlayClosed();
        }
        else if (Overlay is null && TappedBanner(screenSize) is BannerView tapped)
        {
            Overlay = new AdOverlay(tapped, null, 0f, input);
            tapped.Tapped();
            overlayWasUp = true;
        }
        InputBlanked = overlayWasUp;
        if (overlayWasUp) input.Blank();
        queue.Deliver();
        banners.RemoveAll(static banner => banner.IsDestroyed);
    }

    private AdError? Decide(AdFormat format)
    {
        if (options.Mode == AdNetworkMode.Fail || options.FailingFormats.Contains(format)) return new AdError(options.FailureMessage);
        return fills.Value < options.FillRate ? null : new AdError(options.NoFillMessage);
    }

    private void AnswerDueLoads()
    {
        if (pending.Count == 0) return;
        double now = time.UnscaledTime;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            PendingLoad load = pending[i];
            if (!GameTime.IsDue(load.DueAt, now))
            {
                pending[kept++] = load;
                continue;
            }
            // A later load of the same ad replaces this one's answer.
            Post(load.Ad, ad =>
            {
                if (ad.LoadNumber == load.LoadNumber) ad.FinishLoad(load.Error);
            });
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    /// <summary>The topmost drawn banner that a press began on this frame, or null.</summary>
    private BannerView? TappedBanner(Vector2 screenSize)
    {
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            BannerView banner = banners[i];
            if (!banner.IsVisible) continue;
            ScreenRect bounds = banner.Bounds(screenSize);
            if (input.GetMouseButtonDown(MouseButton.Left) && bounds.Contains(input.PointerPosition)) return banner;
            for (int t = 0; t < input.TouchCount; t++)
            {
                Touch touch = input.GetTouch(t);
                if (touch.Phase == TouchPhase.Began && bounds.Contains(touch.Position)) return banner;
            }
        }
        return null;
    }
}
