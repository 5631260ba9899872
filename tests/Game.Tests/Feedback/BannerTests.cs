/*
 * Checks the advertising banner against the menus and the game's HUD. WithBanner opens the main
 * menu and waits until one banner is visible; the tests then either switch ads off by touch in the
 * settings or compare the banner's strip with the screen rectangles of named elements in three
 * scenes and at several screen sizes.
 */
using System.Numerics;
using Game.Tests.Menus;
using Kiln.Ads;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Feedback;

public class BannerTests
{
    private static MenuRig WithBanner()
    {
        var rig = new MenuRig();
        rig.Open(MainMenuScene.Name);
        // The banner appears only once the simulated load delay has passed; the extra 0.1 s
        // carries the run safely beyond it.
        rig.Host.StepSeconds(AdNetworkOptions.DefaultLoadDelay + 0.1f);
        Assert.Single(rig.Runtime.Ads.Banners, b => b.IsVisible);
        return rig;
    }

    [Fact]
    public void Remove_ads_hides_and_destroys_the_showing_banner_at_once()
    {
        MenuRig rig = WithBanner();
        rig.Click("Settings");
        UiToggle remove = rig.Runtime.FindObject("Remove Ads Toggle")!.GetComponent<UiToggle>()!;
        Assert.True(remove.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox box));

        // Down and up fall in separate frames, so the toggle sees a complete tap.
        rig.Host.Input.TouchDown(0, box.Center);
        rig.Host.Step();
        rig.Host.Input.TouchUp(0);
        rig.Host.Step();

        Assert.Equal(1, rig.Stored["RemoveAds"]);
        Assert.All(rig.Runtime.Ads.Banners, b => Assert.True(b.IsDestroyed && !b.IsVisible));
        // Nothing keeps room for a banner that will not come back.
        Canvas canvas = rig.Runtime.FindFirst<Canvas>()!;
        using (rig.Runtime.Enter()) Assert.Equal(0f, BannerClearance.StripHeight(rig.Runtime, canvas));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(480, 800)]
    [InlineData(2560, 1080)]
    public void The_banner_covers_no_title_counter_or_countdown(int width, int height)
    {
        MenuRig rig = WithBanner();
        var screen = new Vector2(width, height);
        rig.Runtime.ScreenSize = screen;
        BannerView banner = rig.Runtime.Ads.Banners.Single(b => b.IsVisible);
        ScreenRect strip = banner.Bounds(screen);

        // Two frames let a scene asked for by LoadScene become active before its objects are
        // looked up, and the layout is brought up to date before rectangles are read.
        void Clear(params string[] names)
        {
            rig.Host.Step(2);
            rig.Runtime.Ui.UpdateLayout();
            foreach (string name in names)
            {
                UiRect rect = rig.Runtime.FindObject(name)!.GetComponent<UiRect>()!;
                Assert.True(rect.TryGetScreenRect(out UiBox box), name);
                // The comparisons are strict, so touching edges do not count: a box starting at y
                // 50 is clear of a strip that ends at 50.
                bool overlaps = box.X < strip.X + strip.Width && strip.X < box.X + box.Width
                    && box.Y < strip.Y + strip.Height && strip.Y < box.Y + box.Height;
                Assert.False(overlaps, $"{name} at {box} is under the banner at {strip} in {rig.Runtime.ActiveSceneName}");
            }
        }

        Clear("Title", "Coins Card");
        rig.Runtime.LoadScene(LevelSelectionScene.Name);
        Clear("Title", "Hint");
        rig.Runtime.LoadScene(GamePlayScene.Name);
        Clear("HUD", "Timer", "II Button");
    }
}
