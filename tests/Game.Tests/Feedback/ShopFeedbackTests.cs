/*
 * Checks what the shop tells the player about price, ownership and the rewarded ad. Shop stores
 * the given values before the scene opens, and the tests then browse with the arrow buttons and
 * read the message and status texts. The ad test builds its own rigs because it changes the ad
 * options before the shop opens.
 */
using Game.Tests.Menus;
using Kiln.Ads;
using Kiln.Storage;

namespace Game.Tests.Feedback;

public class ShopFeedbackTests
{
    private static MenuRig Shop(params (string Key, int Value)[] stored)
    {
        var preferences = new MemoryPreferences();
        foreach ((string key, int value) in stored) preferences.Set(key, value);
        var rig = new MenuRig(preferences);
        rig.OpenShop();
        rig.Host.Step();
        return rig;
    }

    [Fact]
    public void Buy_with_too_few_coins_says_how_many_more_are_needed_and_browsing_clears_it()
    {
        MenuRig rig = Shop(("Coin", 40));
        // Moves on from the first character to the one whose price is Prices[1].
        rig.Click(">");

        rig.Click("Buy");

        Assert.Equal($"You need {ShopPanel.Prices[1] - 40} more shop coins.", rig.Text("Shop Message").Text);
        Assert.Equal(ShopFeedback.ForSaleText, rig.Text("Shop Status").Text);
        // A refused purchase must leave the coins as they were.
        Assert.Equal(40, rig.Stored["Coin"]);
        rig.Click("<");
        Assert.Equal("", rig.Text("Shop Message").Text);
    }

    [Fact]
    public void The_shop_opens_on_the_selected_character_and_marks_selected_and_owned()
    {
        MenuRig rig = Shop(("character2", 1), ("SelectedPlayer", 2));

        Assert.Equal(2, rig.Runtime.FindFirst<CharacterSelection>()!.shownCharacter);
        Assert.Equal(ShopFeedback.SelectedText, rig.Text("Shop Status").Text);
        Assert.True(rig.Shows("Select Button"));
        // Browsing goes from 2 to 1, which has no stored purchase and is for sale, then to 0,
        // which counts as owned without any stored key.
        rig.Click("<");
        Assert.Equal(ShopFeedback.ForSaleText, rig.Text("Shop Status").Text);
        rig.Click("<");
        Assert.Equal(ShopFeedback.OwnedText, rig.Text("Shop Status").Text);
    }

    [Fact]
    public void The_rewarded_button_says_no_ad_is_available_until_one_is_ready()
    {
        var rig = new MenuRig();
        rig.Runtime.Ads.Options = new AdNetworkOptions { Mode = AdNetworkMode.Off };
        rig.OpenShop();
        // Half a second beyond the load delay, so an ad that was going to load would be ready.
        rig.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.5f);
        // The caption object is found by a name built from OfferText, which stays the same while
        // the text it shows changes.
        Assert.Equal(RewardedCoins.NoAdText, rig.Text(RewardedCoins.OfferText + " Caption").Text);

        // The counterpart with default options and the same wait shows that the offer does come
        // back when an ad loads.
        var filled = new MenuRig();
        filled.OpenShop();
        filled.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.5f);
        Assert.Equal(RewardedCoins.OfferText, filled.Text(RewardedCoins.OfferText + " Caption").Text);
    }
}
