/*
 * Pins down when ad callbacks reach the game. Work handed to Ads.Post is queued and run by a later
 * host.Step on the stepping thread, and a load is answered after a delay counted in unscaled time.
 * The tests step frames by hand, so each outcome can be tied to an exact frame.
 */
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Tests.Ads;

public sealed class AdCallbackDeliveryTests
{
    private static readonly AdRequest Request = new AdRequestBuilder().Build();

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_main_thread_after_input_and_before_physics()
    {
        // 0.02 s frames: one physics step each.
        var host = new HeadlessHost(frameTime: 0.02f);
        var journal = new List<string>();
        host.Runtime.CreateObject("Probe").AddComponent<FrameOrderProbe>().Journal = journal;
        // This first frame also writes to the journal, so it is cleared afterwards to leave only
        // the measured frame's entries.
        host.Step();
        journal.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        bool sawSpace = false;

        var sdkThread = new Thread(() => host.Runtime.Ads.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            sawSpace = host.Runtime.Input.GetKeyDown(Key.Space);
            journal.Add("ad callback");
        }));
        sdkThread.Start();
        // Once the thread has ended, Post has returned, so an empty journal shows that the
        // callback was queued and not run on the posting thread.
        sdkThread.Join();
        Assert.Empty(journal);

        host.Input.Hold(Key.Space);
        host.Step();

        Assert.Equal(["ad callback", "physics step", "frame"], journal);
        Assert.Equal(mainThread, ranOn);
        Assert.True(sawSpace, "the frame's input is taken before the callbacks run");
    }

    [Fact]
    public void A_load_is_answered_after_its_delay_on_the_unscaled_clock_even_while_the_game_is_paused()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        host.Runtime.Ads.Options = new AdNetworkOptions { LoadDelay = 0.5f };
        host.Time.TimeScale = 0f;
        FullScreenAd ad = host.Runtime.Ads.CreateInterstitial("unit");
        int loaded = 0;
        ad.Loaded.AddListener(() => loaded++);
        ad.Load(Request);

        // Four frames of 0.1 s reach 0.4 s, short of the 0.5 s delay, and the fifth completes it.
        // At time scale 0 a delay in game time would not end.
        host.Step(4);
        Assert.Equal(0, loaded);
        Assert.False(ad.IsLoaded);
        host.Step();
        Assert.Equal(1, loaded);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void A_callback_posted_by_a_callback_waits_for_the_next_frame()
    {
        var host = new HeadlessHost();
        var order = new List<long>();
        host.Runtime.Ads.Post(() =>
        {
            order.Add(host.Time.FrameCount);
            host.Runtime.Ads.Post(() => order.Add(host.Time.FrameCount));
        });

        host.Step(2);

        // The outer callback runs in frame 1 and the inner in frame 2; draining the queue until
        // empty would record 1 twice.
        Assert.Equal([1L, 2L], order);
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more()
    {
        var host = new HeadlessHost();
        FullScreenAd ad = host.Runtime.Ads.CreateRewarded("unit");
        int events = 0;
        ad.Loaded.AddListener(() => events++);
        ad.LoadFailed.AddListener(_ => events++);
        ad.Load(Request);
        ad.Destroy();

        host.StepSeconds(2f);

        Assert.Equal(0, events);
    }
}
