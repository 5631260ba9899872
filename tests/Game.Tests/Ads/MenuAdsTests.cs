/*
 * Runs the real menu and gameplay scenes on a headless host to check how the ad facade lives
 * across scene loads and what its ads do to the game. Each test first steps past the ad network's
 * load delay, because an ad can be offered only once it has loaded. Results are read from the
 * runtime's ad state, the stored preferences and the visible text.
 */
using Game.Tests.Menus;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Storage;

namespace Game.Tests.Ads;

public sealed class MenuAdsTests
{
    [Fact]
    public void A_second_main_menu_facade_removes_its_own_object_yet_becomes_current_and_asks_for_its_own_ads()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        Ads_Script first = rig.Runtime.FindFirst<Ads_Script>()!;
        rig.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.1f);

        // Loading the menu again while the first facade is still alive is what creates the second
        // one; the two steps let it start and its removal take effect.
        rig.Runtime.LoadScene(MainMenuScene.Name);
        rig.Host.Step(2);

        Ads_Script? current;
        using (rig.Runtime.Enter()) current = Ads_Script.current;
        Assert.NotSame(first, current);
        // The static reference ends up on the destroyed newcomer, while the surviving scene object
        // belongs to the first facade.
        Assert.True(current!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Single(rig.Runtime.Objects, o => o.Name == "Ads");
        Assert.Single(rig.Runtime.Objects, o => o.Name == "App Open Ads");
        Assert.Equal(2, rig.Runtime.Ads.Banners.Count(b => b.Position == BannerPosition.Top));
        Assert.NotNull(current.ads.interstitial);
    }

    [Fact]
    public void The_facade_outlives_the_menu_and_a_levels_end_panels_offer_an_interstitial()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        rig.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.1f);
        rig.Runtime.LoadScene(GamePlayScene.Name);
        rig.Host.Step();

        rig.Runtime.FindFirst<GameManager>()!.completePanel!.SetActive(true);

        Assert.Equal(AdFormat.Interstitial, rig.Runtime.Ads.Overlay?.Format);
        Assert.NotNull(rig.Runtime.FindObject("Ads"));
    }

    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 100)]
    public void The_shops_rewarded_button_pays_50_coins_only_for_an_ad_watched_to_the_end(bool watchToTheEnd, int balance)
    {
        var preferences = new MemoryPreferences();
        preferences.Set("Coin", 100);
        var rig = new MenuRig(preferences);
        rig.OpenShop();
        rig.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.1f);

        rig.Click("watch an ad: +50 coins");
        Assert.Equal(AdFormat.Rewarded, rig.Runtime.Ads.Overlay?.Format);
        // If no reward came within 600 steps, Escape would close the ad unpaid and the balance
        // check below would fail with 100 instead of 150.
        if (watchToTheEnd) rig.Host.StepUntil(() => rig.Runtime.Ads.Overlay!.RewardGiven, 600);
        rig.Host.Step();
        rig.Press(Kiln.Input.Key.Escape);
        rig.Host.Step();

        Assert.Null(rig.Runtime.Ads.Overlay);
        Assert.Equal(balance, rig.Stored["Coin"]);
        Assert.Equal(balance.ToString(), rig.Text("Balance Text").Text);
        Assert.True(rig.Shows("Customize Panel"), "Escape closed the ad, not the shop behind it");
    }
}
