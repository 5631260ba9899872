/*
 * Checks that a main menu link opens exactly one address and shows it in a notice that later goes
 * away.
 */
using Game.Tests.Menus;

namespace Game.Tests.Feedback;

public class LinkNoticeTests
{
    [Theory]
    [InlineData("Rate us", MainMenuController.RateUrl)]
    [InlineData("More games", MainMenuController.MoreGamesUrl)]
    [InlineData("Privacy policy", MainMenuController.PrivacyPolicyUrl)]
    public void A_link_shows_its_address_on_screen_while_it_opens(string caption, string url)
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        Assert.False(rig.Shows("Link Notice"));

        rig.Click(caption);

        Assert.Equal([url], rig.Host.Urls.Opened);
        Assert.True(rig.Shows("Link Notice"));
        // The line break is part of the expected start, so the address must have the first line to
        // itself.
        Assert.StartsWith(url + "\n", rig.Text("Link Notice Text").Text);
        // Nothing is pressed meanwhile, so the notice has to end by itself.
        rig.Host.StepSeconds(11f);
        Assert.False(rig.Shows("Link Notice"));
    }
}
