using System.Numerics;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Support;

/// <summary>Presses on-screen buttons the way a finger does: down and up on the button's middle.</summary>
public static class Tap
{
    /// <summary>A touch goes down on the button in one frame and comes up in the next, where the click lands.</summary>
    public static void On(HeadlessHost host, UiButton button)
    {
        UiRect face = button.GetComponent<UiRect>()!;
        Assert.True(face.TryGetScreenRect(out UiBox rect), $"{button.SceneObject.Name} is not on a screen canvas");
        host.Input.TouchDown(0, rect.Center);
        host.Step();
        host.Input.TouchUp(0);
        host.Step();
    }

    /// <summary>The active button named <paramref name="caption"/> + " Button".</summary>
    public static UiButton Button(Runtime runtime, string caption)
    {
        var buttons = new List<UiButton>();
        runtime.FindAll(buttons);
        return buttons.Single(b => b.SceneObject.Name == caption + " Button" && b.SceneObject.ActiveInHierarchy);
    }
}
