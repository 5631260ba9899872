/*
 * Checks GlobalValues against headless runtimes with in-memory preferences. Some of its members
 * are backed by stored integers and others are plain values kept per runtime. Both kinds resolve
 * through whichever runtime is currently entered, so each test enters one before touching
 * GlobalValues and leaves it when the using scope ends.
 */
using Kiln.Core;
using Kiln.Storage;

namespace Game.Tests.Menus;

public class GlobalValuesTests
{
    [Fact]
    public void Absent_keys_read_music_on_ads_not_removed_and_not_rated()
    {
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(preferences: preferences);
        using EnteredRuntime entered = host.Runtime.Enter();

        Assert.True(GlobalValues.isMusicOn);
        Assert.Equal(0, GlobalValues.RemoveAds);
        Assert.False(GlobalValues.isRated);
        // Reading a default must not write it back, so the store is still empty after the three
        // reads.
        Assert.Empty(preferences.Values);
    }

    [Fact]
    public void Setters_store_integers_and_save_where_the_key_asks_for_it()
    {
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(preferences: preferences);
        using EnteredRuntime entered = host.Runtime.Enter();

        // The music flag is written as 0 but not saved. The RemoveAds and isRated setters each
        // save once, which takes SaveCount from 0 to 1 and then to 2.
        GlobalValues.isMusicOn = false;
        Assert.Equal(0, preferences.Values["isMusicOn"]);
        Assert.Equal(0, preferences.SaveCount);

        GlobalValues.RemoveAds = 2;
        Assert.Equal(1, preferences.SaveCount);
        Assert.Equal(2, GlobalValues.RemoveAds);

        GlobalValues.isRated = true;
        Assert.Equal(1, preferences.Values["isRated"]);
        Assert.Equal(2, preferences.SaveCount);
    }

    [Theory]
    [InlineData("isMusicOn", 7, true)]
    [InlineData("isMusicOn", -1, true)]
    [InlineData("isRated", 5, true)]
    [InlineData("isRated", 0, false)]
    public void Any_nonzero_stored_value_reads_true(string key, int stored, bool expected)
    {
        var preferences = new MemoryPreferences();
        // The integer goes straight into the store, past the setters, so values such as 7 and -1
        // can be read back.
        preferences.Set(key, stored);
        var host = new HeadlessHost(preferences: preferences);
        using EnteredRuntime entered = host.Runtime.Enter();

        // A key other than isMusicOn is read through isRated, so a data row for a third key needs
        // its own branch here.
        Assert.Equal(expected, key == "isMusicOn" ? GlobalValues.isMusicOn : GlobalValues.isRated);
    }

    [Fact]
    public void Fields_start_with_their_initial_values_and_each_runtime_keeps_its_own()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        using (first.Runtime.Enter())
        {
            // The tuples are compared by position, so a member added to one side needs its value
            // at the same place in the other. removeAds is a different member from the stored
            // RemoveAds.
            Assert.Equal(
                (false, true, true, false, false, true, true, true, 0, 0, 0, false, false, false, 0),
                (GlobalValues.isAmazon, GlobalValues.isAdsOn, GlobalValues.modelRotation, GlobalValues.modelRotating,
                 GlobalValues.isgamestart, GlobalValues.issoundplay, GlobalValues.setdefaultBaseColor,
                 GlobalValues.setdefaultBubbleColor, GlobalValues.gameplaycount, GlobalValues.currentModel,
                 GlobalValues.numberofScreenOpen, GlobalValues.isFirstTime, GlobalValues.isMusicActive,
                 GlobalValues.adsActive, GlobalValues.removeAds));
            Assert.Equal(AdUnitIds.Placeholders.Banner, GlobalValues.bannerID1);
            Assert.Equal(GlobalValues.bannerID1, GlobalValues.bannerID2);
            Assert.Equal(
                [AdUnitIds.Placeholders.Interstitial, AdUnitIds.Placeholders.RewardedInterstitial,
                 AdUnitIds.Placeholders.RewardedVideo, AdUnitIds.Placeholders.MediumRectangle],
                new[] { GlobalValues.interstitialID, GlobalValues.rewardedInterstitialID, GlobalValues.videoID, GlobalValues.native });
            GlobalValues.gameplaycount = 5;
        }
        // The 5 set in the first runtime is not seen in the second, and it is still there when the
        // first is entered again.
        using (second.Runtime.Enter()) Assert.Equal(0, GlobalValues.gameplaycount);
        using (first.Runtime.Enter()) Assert.Equal(5, GlobalValues.gameplaycount);
    }
}
