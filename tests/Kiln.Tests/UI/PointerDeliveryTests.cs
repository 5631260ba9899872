/*
 * Checks which widget receives each pointer event, in what order and with what data. Widgets carry
 * a PointerRecorder, or listeners that write to the same log, and the tests send presses, moves
 * and releases through the scene and compare the whole log. Comparing it whole also proves that no
 * extra event arrived. Button tests read the selection state and the tint of the button's image as
 * well.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class PointerDeliveryTests
{
    private readonly UiScene scene = new();
    /// <summary>
    /// One list serves all recorders of a test, so the order of events across widgets is kept.
    /// </summary>
    private readonly List<string> log = [];

    private PointerRecorder Recorded(string name, float x, float y, float width, float height)
    {
        PointerRecorder recorder = scene.Box(name, x, y, width, height).SceneObject.AddComponent<PointerRecorder>();
        recorder.Entries = log;
        return recorder;
    }

    [Fact]
    public void ADragStaysWithTheWidgetThatTookThePressAndClicksOnlyWhenReleasedOverIt()
    {
        PointerRecorder a = Recorded("a", 0, 0, 100, 100);
        Recorded("b", 200, 0, 100, 100);
        scene.Step();

        scene.Down(0, 50, 50);
        scene.Move(0, 250, 50);
        // A frame without movement adds no drag entry.
        scene.Step();
        scene.Move(0, 260, 60);
        scene.Up(0);
        Assert.Equal(["a:down:0", "a:drag:0", "a:drag:0", "a:up:0"], log);
        // The fields are pointer, position, movement since the last event and press position. The
        // move from (250, 50) to (260, 60) gives a delta of (10, 10), and the press position stays
        // (50, 50) throughout.
        Assert.Equal(new PointerEvent(0, new Vector2(260, 60), new Vector2(10, 10), new Vector2(50, 50)), a.Events[2]);
        Assert.Equal(new PointerEvent(0, new Vector2(260, 60), Vector2.Zero, new Vector2(50, 50)), a.Events[3]);

        // This time the pointer comes back over a before the release, so the click follows the up
        // event. Above, it was released over b, and b heard nothing.
        log.Clear();
        scene.Down(0, 50, 50);
        scene.Move(0, 250, 50);
        scene.Move(0, 40, 40);
        scene.Up(0);
        Assert.Equal(["a:down:0", "a:drag:0", "a:drag:0", "a:up:0", "a:click:0"], log);
    }

    [Fact]
    public void TwoPointersWorkTwoWidgetsAtOnce()
    {
        Recorded("stick", 0, 0, 300, 300);
        Recorded("jump", 1000, 0, 200, 200);
        scene.Step();

        // Both touches go down before a single step, so one frame has to deliver two presses to
        // two widgets.
        scene.Host.Input.TouchDown(3, new Vector2(100, 100));
        scene.Host.Input.TouchDown(7, new Vector2(1100, 100));
        scene.Step();
        scene.Host.Input.TouchMove(3, new Vector2(700, 120));
        scene.Host.Input.TouchMove(7, new Vector2(1110, 100));
        scene.Step();
        scene.Up(7);
        // Pointer 3 keeps its widget after pointer 7 has gone. It is released outside the stick,
        // so there is no click for it, while jump gets one.
        scene.Move(3, 710, 130);
        scene.Up(3);

        Assert.Equal(["stick:down:3", "jump:down:7", "stick:drag:3", "jump:drag:7", "jump:up:7", "jump:click:7",
            "stick:drag:3", "stick:up:3"], log);
    }

    [Fact]
    public void ANonInteractableButtonTakesThePressButGivesNoClick()
    {
        // Lies under the button at the press point. Its empty log shows that the disabled button
        // still absorbs the press.
        Recorded("below", 0, 0, 400, 400);
        UiImage image = scene.Box("button", 0, 0, 200, 100);
        UiButton button = image.SceneObject.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        scene.Step();

        scene.Down(0, 50, 50);
        scene.Up(0);
        Assert.Equal(0, clicks);
        Assert.Empty(log);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, image.Tint);

        button.Interactable = true;
        scene.Down(0, 50, 50);
        scene.Up(0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AWidgetHiddenDuringAPressHearsNothingMoreAndForgetsThePress()
    {
        UiImage image = scene.Box("button", 0, 0, 200, 100);
        UiButton button = image.SceneObject.AddComponent<UiButton>();
        // Sits on the same object as the button, so it hears exactly what that object is sent.
        PointerRecorder recorder = image.SceneObject.AddComponent<PointerRecorder>();
        recorder.Entries = log;
        scene.Step();

        scene.Down(0, 50, 50);
        Assert.Equal(SelectionState.Pressed, button.State);
        // Hidden in mid-press: the move and the release are not delivered, so the log ends with
        // the press.
        image.SceneObject.SetActive(false);
        scene.Move(0, 60, 50);
        scene.Up(0);
        Assert.Equal(["button:down:0"], log);

        image.SceneObject.SetActive(true);
        // The press must not survive being hidden, or the button would come back looking held down
        // with no pointer on it.
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void ButtonsLookHoveredUnderTheMouseAndPressedWhileHeld()
    {
        UiImage image = scene.Box("button", 100, 100, 200, 100);
        UiButton button = image.SceneObject.AddComponent<UiButton>();
        scene.Step();
        Assert.Equal(SelectionState.Normal, button.State);

        scene.Host.Input.MoveMouse(new Vector2(150, 150));
        scene.Step();
        Assert.Equal(SelectionState.Hover, button.State);
        Assert.Equal(button.HoverColor, image.Tint);

        scene.Down(0, 150, 150);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.Tint);

        // The mouse leaves the button before the release, so the button returns to Normal and not
        // to Hover.
        scene.Host.Input.MoveMouse(new Vector2(600, 600));
        scene.Up(0);
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void ATouchAreaPassesItsPointerOnAsEvents()
    {
        UiImage pad = scene.Box("pad", 0, 0, 1280, 720);
        // Full transparency does not stop the image from taking pointers.
        pad.Opacity = 0f;
        UiTouchArea area = pad.SceneObject.AddComponent<UiTouchArea>();
        area.OnPressed.AddListener(e => log.Add($"pressed {e.Position}"));
        area.OnDragged.AddListener(e => log.Add($"dragged {e.Delta}"));
        // Logs where the press began, so the last entry reads (10, 20) although the pointer was
        // released at (15, 20).
        area.OnReleased.AddListener(e => log.Add($"released {e.PressPosition}"));
        scene.Step();

        scene.Down(0, 10, 20);
        scene.Move(0, 15, 20);
        scene.Up(0);
        Assert.Equal(["pressed <10, 20>", "dragged <5, 0>", "released <10, 20>"], log);
    }
}
