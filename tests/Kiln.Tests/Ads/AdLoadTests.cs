/*
 * Checks how the simulated ad network answers loads: which outcome its options give, when the
 * answer comes, and whether a run repeats. Each test sets the options it needs before it loads,
 * because answers arrive only as the host is stepped, and then reads the callback, the ad's state
 * or an event count.
 */
using Kiln.Ads;
using Kiln.Core;

namespace Kiln.Tests.Ads;

public sealed class AdLoadTests
{
    /// <summary>
    /// Shared by all loads here; the extra is read back from a loaded ad to show that the request
    /// stays with it.
    /// </summary>
    private static readonly AdRequest Request = new AdRequestBuilder().AddExtra("key", "value").Build();

    [Theory]
    [InlineData(AdNetworkMode.Fill, 1f, "loaded")]
    [InlineData(AdNetworkMode.Fill, 0f, "failed: no fill")]
    [InlineData(AdNetworkMode.Fail, 1f, "failed: unreachable")]
    [InlineData(AdNetworkMode.Off, 1f, "unanswered")]
    public void The_mode_and_fill_rate_decide_the_answer(AdNetworkMode mode, float fillRate, string expected)
    {
        var host = new HeadlessHost();
        host.Runtime.Ads.Options = new AdNetworkOptions
        {
            Mode = mode, FillRate = fillRate, NoFillMessage = "no fill", FailureMessage = "unreachable",
        };
        // This value survives only if the callback never runs, which separates a network that
        // stays silent from one that reports a failure. Rates of 0 and 1 keep chance out of the
        // cases.
        string answer = "unanswered";
        host.Runtime.Ads.LoadAppOpen("unit", AdOrientation.Portrait, Request,
            (ad, error) => answer = ad is not null ? "loaded" : "failed: " + error);

        host.StepSeconds(10f);

        Assert.Equal(expected, answer);
    }

    [Fact]
    public void The_frame_that_answers_many_loads_at_once_allocates_nothing()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Runtime.Ads.Options = new AdNetworkOptions { LoadDelay = 0.5f };
        var ads = new List<FullScreenAd>();
        for (int i = 0; i < 12; i++)
        {
            FullScreenAd ad = host.Runtime.Ads.CreateInterstitial("unit");
            ad.Load(Request);
            ads.Add(ad);
        }
        // Four frames of 0.1 s stop at 0.4 s, short of the 0.5 s delay. The two measured frames
        // carry the time to 0.6 s, so the answers fall inside them even if rounding moves the due
        // time by a frame.
        host.Step(4);

        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Asserting comes after the second reading, since the assertions' own allocations would
        // otherwise be counted.
        Assert.All(ads, ad => Assert.True(ad.IsLoaded));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_failing_format_fails_while_the_others_fill()
    {
        var host = new HeadlessHost();
        host.Runtime.Ads.Options = new AdNetworkOptions { FailingFormats = new HashSet<AdFormat> { AdFormat.Rewarded } };
        FullScreenAd rewarded = host.Runtime.Ads.CreateRewarded("video");
        FullScreenAd interstitial = host.Runtime.Ads.CreateInterstitial("interstitial");
        rewarded.Load(Request);
        interstitial.Load(Request);

        host.StepSeconds(2f);

        Assert.Equal(FullScreenAdState.Failed, rewarded.State);
        Assert.True(interstitial.IsLoaded);
        Assert.Equal("value", interstitial.Request!.Extras["key"]);
    }

    [Fact]
    public void Fills_at_a_partial_rate_repeat_with_the_seed()
    {
        static string Run()
        {
            var host = new HeadlessHost(seed: 5);
            host.Runtime.Ads.Options = new AdNetworkOptions { FillRate = 0.5f };
            var ads = new List<FullScreenAd>();
            for (int i = 0; i < 32; i++)
            {
                FullScreenAd ad = host.Runtime.Ads.CreateInterstitial("unit");
                ad.Load(Request);
                ads.Add(ad);
            }
            host.StepSeconds(2f);
            return string.Concat(ads.Select(a => a.IsLoaded ? '1' : '0'));
        }

        // Two fresh hosts with the same seed must give the same pattern of 32 digits. Requiring
        // both digits rules out a trivial match in which all loads fill or all fail.
        string first = Run();
        Assert.Equal(first, Run());
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }

    [Fact]
    public void A_second_load_replaces_the_answer_of_the_first()
    {
        var host = new HeadlessHost();
        BannerView banner = host.Runtime.Ads.CreateBanner("unit", BannerSize.Standard, BannerPosition.Top);
        int loaded = 0;
        banner.Loaded.AddListener(() => loaded++);
        banner.Load(Request);
        // The second load has to arrive while the first is still waiting; had the first been
        // answered by now, Loaded would fire twice and the count would be 2.
        host.StepSeconds(0.5f);
        banner.Load(Request);

        host.StepSeconds(2f);

        Assert.Equal(1, loaded);
    }
}
