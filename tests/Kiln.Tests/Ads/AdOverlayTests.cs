/*
 * Drives full-screen ads and a banner's page through simulated keys and touches, and checks what
 * the player's input does and which events the ad raises. Most tests take an ad through Loaded,
 * which attaches the listeners and waits for the fill, then show it, step frames and compare the
 * event list in order. The host and that list are fields, but xUnit creates a new instance for
 * each test, so nothing carries over.
 */
using System.Numerics;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Tests.Ads;

public sealed class AdOverlayTests
{
    private static readonly AdRequest Request = new AdRequestBuilder().Build();

    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];

    /// <summary>
    /// All four events write to one list, so a test can assert their order and also that nothing
    /// else was raised. The same ad is returned to allow chaining.
    /// </summary>
    private FullScreenAd Watched(FullScreenAd ad)
    {
        ad.Presented.AddListener(() => events.Add("presented"));
        ad.PresentFailed.AddListener(e => events.Add("present failed: " + e));
        ad.RewardEarned.AddListener(r => events.Add($"reward {r.Amount} {r.Type}"));
        ad.Dismissed.AddListener(() => events.Add("dismissed"));
        return ad;
    }

    private FullScreenAd Loaded(FullScreenAd ad)
    {
        Watched(ad).Load(Request);
        // Two seconds must outlast the load delay; a change to the default delay shows up in the
        // assertion below and not as a puzzling failure to present.
        host.StepSeconds(2f);
        Assert.True(ad.IsLoaded);
        return ad;
    }

    /// <summary>
    /// The key is held for one frame and released for another, so both the press and the release
    /// are seen by a step.
    /// </summary>
    private void Press(Key key)
    {
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    [Fact]
    public void While_an_ad_is_up_the_game_sees_no_input_and_a_key_held_through_it_raises_no_down_after()
    {
        FullScreenAd ad = Loaded(host.Runtime.Ads.CreateInterstitial("unit"));
        ad.Show();
        // Space and the touch begin only after the ad is shown, so the game has never seen them go
        // down when the overlay closes.
        host.Input.Hold(Key.Space);
        host.Input.TouchDown(1, new Vector2(200f, 200f));
        host.Step();

        Assert.True(host.Runtime.Ads.InputBlanked);
        Assert.False(host.Runtime.Input.GetKey(Key.Space));
        Assert.Equal(0, host.Runtime.Input.TouchCount);

        // The finger is lifted before the ad closes, while Space stays held, leaving the key as
        // the one input that outlives the overlay.
        host.Input.TouchUp(1);
        Press(Key.Escape);
        Assert.Null(host.Runtime.Ads.Overlay);
        // The overlay is already gone here, but the blanking is checked one frame later, once the
        // game receives input again.
        host.Step();

        Assert.False(host.Runtime.Ads.InputBlanked);
        Assert.True(host.Runtime.Input.GetKey(Key.Space));
        // A key still held must read as held but not as newly pressed, or the game would act on a
        // press meant for the ad.
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Space));
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Escape));
        Assert.Equal(["presented", "dismissed"], events);
    }

    [Fact]
    public void A_rewarded_ad_earns_its_reward_when_the_countdown_ends_then_closes_on_the_close_control()
    {
        host.Runtime.Ads.Options = new AdNetworkOptions { RewardCountdown = 3f, Reward = new AdReward("gems", 7) };
        FullScreenAd ad = Loaded(host.Runtime.Ads.CreateRewarded("unit"));
        ad.Show();
        // The checks bracket the 3 s countdown: at 2.9 s only the presentation is recorded, and
        // 0.2 s more crosses the end while the overlay stays up.
        host.StepSeconds(2.9f);
        Assert.Equal(["presented"], events);

        host.StepSeconds(0.2f);
        Assert.True(host.Runtime.Ads.Overlay!.RewardGiven);
        Vector2 close = Centre(AdOverlay.CloseButton(host.Runtime.ScreenSize));
        host.Input.TouchDown(0, close);
        host.Step();
        host.Input.TouchUp(0);
        host.Step();

        Assert.Null(host.Runtime.Ads.Overlay);
        Assert.Equal(["presented", "reward 7 gems", "dismissed"], events);
        Assert.Equal(FullScreenAdState.Used, ad.State);
    }

    [Fact]
    public void Closing_a_rewarded_ad_before_the_countdown_ends_earns_nothing()
    {
        FullScreenAd ad = Loaded(host.Runtime.Ads.CreateRewarded("unit"));
        ad.Show();
        host.StepSeconds(1f);
        Press(Key.Escape);
        // Running well past the countdown shows that closing the ad stops it, and does not merely
        // delay the reward.
        host.StepSeconds(10f);

        Assert.Equal(["presented", "dismissed"], events);
    }

    [Fact]
    public void A_press_that_misses_the_close_control_leaves_the_ad_up()
    {
        FullScreenAd ad = Loaded(host.Runtime.Ads.CreateInterstitial("unit"));
        ad.Show();
        host.Input.TouchDown(0, new Vector2(300f, 300f));
        host.Step();
        host.Input.TouchUp(0);
        host.Step(3);

        Assert.NotNull(host.Runtime.Ads.Overlay);
    }

    [Theory]
    [InlineData("set to fail", "present failed: no screen")]
    [InlineData("shown twice", "present failed: The ad has already been shown.")]
    [InlineData("not loaded", "present failed: The ad is not loaded yet.")]
    public void A_show_that_cannot_present_says_why_and_opens_nothing(string situation, string expected)
    {
        FullScreenAd ad = host.Runtime.Ads.CreateInterstitial("unit");
        // Here the listeners are attached without a load, so the ad is still unloaded when it is
        // asked to show.
        if (situation == "not loaded") Watched(ad);
        else Loaded(ad);
        // The options change only after the fill, so the load succeeds and the presentation alone
        // fails.
        if (situation == "set to fail") host.Runtime.Ads.Options = new AdNetworkOptions { PresentFailureMessage = "no screen" };
        if (situation == "shown twice")
        {
            ad.Show();
            Press(Key.Escape);
            // The first, successful showing recorded its own events; clearing them leaves only
            // what the second attempt raises.
            events.Clear();
        }

        ad.Show();
        host.Step();

        Assert.Null(host.Runtime.Ads.Overlay);
        Assert.Equal([expected], events);
    }

    [Fact]
    public void A_show_of_a_destroyed_ad_opens_nothing_raises_nothing_and_is_logged()
    {
        FullScreenAd ad = Loaded(host.Runtime.Ads.CreateRewarded("unit"));
        ad.Destroy();

        ad.Show();
        host.Step();

        Assert.Null(host.Runtime.Ads.Overlay);
        // Unlike the failures above, a destroyed ad does not even raise PresentFailed, so the log
        // is the only trace of the call.
        Assert.Empty(events);
        Assert.True(host.Log.Contains("A destroyed Rewarded ad (unit) was asked to show; nothing is shown."));
    }

    [Fact]
    public void Tapping_a_shown_banner_opens_its_page_without_the_tap_reaching_the_game_and_closing_it_reports_closed()
    {
        BannerView banner = host.Runtime.Ads.CreateBanner("unit", BannerSize.MediumRectangle, BannerPosition.BottomLeft);
        var seen = new List<string>();
        banner.Opening.AddListener(() => seen.Add("opening"));
        banner.Closed.AddListener(() => seen.Add("closed"));
        banner.Show();
        banner.Load(Request);
        host.StepSeconds(2f);
        Assert.True(banner.IsVisible);
        // A bottom-left banner starting at (0, 0) means that screen y grows upwards, so the touch
        // at (100, 100) falls inside its 300 × 250 area.
        Assert.Equal(new ScreenRect(0f, 0f, 300f, 250f), banner.Bounds(host.Runtime.ScreenSize));

        host.Input.TouchDown(0, new Vector2(100f, 100f));
        host.Step();
        Assert.Equal(0, host.Runtime.Input.TouchCount);
        host.Input.TouchUp(0);
        // The lift above has no step of its own: the first frame inside Press takes it together
        // with Escape.
        Press(Key.Escape);

        Assert.Equal(["opening", "closed"], seen);
    }

    /// <summary>
    /// X and Y are the rectangle's lower corner, so a 300 × 250 area at the origin gives (150,
    /// 125).
    /// </summary>
    private static Vector2 Centre(ScreenRect rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
}
