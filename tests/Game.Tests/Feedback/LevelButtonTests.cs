/*
 * Checks that the three text bands of a level button stay inside its face and do not overlap, from
 * a small portrait window to a large landscape one. The screen size is set before the scene opens,
 * and the layout is updated before any rectangle is read.
 */
using System.Numerics;
using Game.Tests.Menus;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Feedback;

public class LevelButtonTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(480, 800)]
    [InlineData(1920, 1080)]
    public void A_level_buttons_number_name_and_best_time_stay_apart_inside_it_at_every_window_size(int width, int height)
    {
        var rig = new MenuRig();
        rig.Runtime.ScreenSize = new Vector2(width, height);
        // The second level's name takes two lines.
        rig.Preferences.Set("BestTime1", 61234);
        rig.Open(LevelSelectionScene.Name);
        rig.Host.Step(2);
        rig.Runtime.Ui.UpdateLayout();

        SceneObject button = rig.Runtime.FindObject("Level 2 Button")!;
        Assert.True(button.GetComponent<UiImage>()!.TryGetScreenRect(out UiBox face));
        // The loop goes from the top band down and keeps the last box here; Number has none above
        // it and skips that comparison.
        UiBox previous = default;
        foreach (string band in new[] { "Number", "Level Name", "Best Time" })
        {
            UiText text = button.FindChild(band)!.GetComponent<UiText>()!;
            Assert.True(text.TryGetScreenRect(out UiBox box));
            Assert.True(box.Min.Y >= face.Min.Y && box.Max.Y <= face.Max.Y, $"{band} at {box} leaves the button at {face}");
            Assert.True(text.HeightOf(text.Lines.Count) <= text.Size.Y + 1f, $"{band} is taller than its band");
            // Y grows upward, so a lower band's top edge may touch but not pass the bottom edge of
            // the one above.
            if (band != "Number") Assert.True(box.Max.Y <= previous.Min.Y, $"{band} at {box} meets the band above at {previous}");
            previous = box;
        }
    }
}
