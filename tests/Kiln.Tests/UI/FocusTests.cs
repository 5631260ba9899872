/*
 * Checks keyboard, gamepad and pointer focus by building panels and widgets in a UiScene, feeding
 * it simulated input and stepping frames. Tests lay out widgets with the Panel and Button helpers,
 * call scene.Step() so the UI picks them up, then send whole presses through Tap and read the
 * result from Focus. Button clicks land in the shared clicks list in the order they happen. In the
 * tests that navigate, the first key or button press only makes the focus visible, so the first
 * move or activation takes a second press.
 */
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scene and the click list
    /// start empty every time.
    /// </summary>
    private readonly UiScene scene = new();
    private readonly List<string> clicks = [];

    private UiFocus Focus => scene.Runtime.Ui.Focus;

    /// <summary>
    /// The panel's image covers the whole 1280 by 720 reference window. It is taken out of
    /// raycasting so that a panel created later does not swallow presses meant for the widgets of
    /// an earlier one.
    /// </summary>
    private UiPanel Panel(string name, UiRect? parent = null)
    {
        UiImage area = scene.Box(name, 0, 0, 1280, 720, parent);
        area.RaycastTarget = false;
        return area.SceneObject.AddComponent<UiPanel>();
    }

    /// <summary>
    /// The button becomes a child of the panel's rectangle, which is what makes it belong to that
    /// panel for focus. Its listener appends the name on each click, so clicks shows order as well
    /// as count.
    /// </summary>
    private UiButton Button(string name, float x, float y, UiPanel panel)
    {
        UiButton button = scene.Box(name, x, y, 200, 60, panel.GetComponent<UiRect>()).SceneObject.AddComponent<UiButton>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so the UI sees both changes. Two
    /// frames are far shorter than the 0.44 s repeat delay, so one tap moves the focus at most
    /// once.
    /// </summary>
    private void Tap(Key key)
    {
        scene.Host.Input.Hold(key);
        scene.Step();
        scene.Host.Input.Release(key);
        scene.Step();
    }

    private void Tap(GamepadButton button)
    {
        scene.Host.Input.Hold(button);
        scene.Step();
        scene.Host.Input.Release(button);
        scene.Step();
    }

    [Fact]
    public void ArrowsMoveToTheNearestWidgetInTheirDirectionAndEnterPressesIt()
    {
        UiPanel menu = Panel("menu");
        // A column of three with a fourth beside the middle one, a little lower.
        UiButton play = Button("play", 500, 500, menu);
        UiButton settings = Button("settings", 500, 400, menu);
        UiButton shop = Button("shop", 500, 300, menu);
        UiButton side = Button("side", 800, 390, menu);
        // After one frame the first widget already holds the focus, but it is not shown: Focused
        // is set while IsFocused stays false until a key is used.
        scene.Step();
        Assert.Same(play, Focus.Focused);
        Assert.False(play.IsFocused);

        Tap(Key.Down);
        Assert.Same(play, Focus.Focused);
        Assert.True(play.IsFocused);

        Tap(Key.Down);
        Assert.Same(settings, Focus.Focused);
        Tap(Key.Right);
        Assert.Same(side, Focus.Focused);
        // Nothing lies further right, so the focus stays put instead of wrapping round. The same
        // holds for the second Down on shop below.
        Tap(Key.Right);
        Assert.Same(side, Focus.Focused);
        Tap(Key.Left);
        Tap(Key.Down);
        Assert.Same(shop, Focus.Focused);
        Tap(Key.Down);
        Assert.Same(shop, Focus.Focused);

        Tap(Key.Enter);
        Tap(Key.Up);
        // Enter presses shop, Up goes back to settings, and the gamepad's South button presses
        // that, which gives the expected order.
        Tap(GamepadButton.South);
        Assert.Equal(["shop", "settings"], clicks);
    }

    [Fact]
    public void TheStickAndTheDPadMoveTooAndAHeldDirectionRepeatsWhileTheGameIsPaused()
    {
        UiPanel list = Panel("list");
        var buttons = new UiButton[6];
        for (int i = 0; i < buttons.Length; i++) buttons[i] = Button("b" + i, 500, 600 - 100 * i, list);
        scene.Step();
        // With game time stopped, a repeat timer that ran on scaled time would never fire, so the
        // repeats below show it does not depend on TimeScale.
        scene.Host.Time.TimeScale = 0f;
        Tap(GamepadButton.DPadDown);
        Tap(GamepadButton.DPadDown);
        Assert.Same(buttons[1], Focus.Focused);

        // 0.44 s to the first repeat, then one every 0.12 s: at 1/60 s a frame, pressed at frame 1, repeats at
        // frames 28, 35 and 42.
        scene.Host.Input.SetAxis(GamepadAxis.LeftStickY, -0.9f);
        scene.Step();
        Assert.Same(buttons[2], Focus.Focused);
        // Brings the hold to frame 27, one short of the first repeat. The next single step reaches
        // frame 28 and moves to b3, and 14 more cover frames 35 and 42, ending on b5.
        scene.Step(26);
        Assert.Same(buttons[2], Focus.Focused);
        scene.Step();
        Assert.Same(buttons[3], Focus.Focused);
        scene.Step(14);
        Assert.Same(buttons[5], Focus.Focused);

        // A slight upward tilt must count as no direction. Focus is on the last button, so an
        // accepted Up would show as a move to b4, and 40 frames outlast the repeat delay too.
        scene.Host.Input.SetAxis(GamepadAxis.LeftStickY, 0.3f);
        scene.Step(40);
        Assert.Same(buttons[5], Focus.Focused);
    }

    [Fact]
    public void OnlyTheTopmostOpenPanelIsReachableAndClosingItReturnsToWhereTheFocusWas()
    {
        UiPanel main = Panel("main");
        UiButton play = Button("play", 500, 500, main);
        UiButton settings = Button("settings", 500, 400, main);
        UiPanel dialog = Panel("dialog");
        UiButton close = Button("close", 500, 200, dialog);
        UiButton greyed = Button("greyed", 500, 100, dialog);
        greyed.Interactable = false;
        // Outside every panel: for pointers only.
        UiButton pause = scene.Box("pause", 500, 0, 100, 60).SceneObject.AddComponent<UiButton>();
        dialog.SceneObject.SetActive(false);
        scene.Step();

        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Same(settings, Focus.Focused);
        // The pause button lies straight below settings, yet the focus does not reach it because
        // it belongs to no panel.
        Tap(Key.Down);
        Assert.Same(settings, Focus.Focused);

        // The dialog was created after main, so once active it is the topmost panel and takes the
        // focus with its first usable widget. Down then finds only the greyed button, which cannot
        // be focused.
        dialog.SceneObject.SetActive(true);
        scene.Step();
        Assert.Same(dialog, Focus.Panel);
        Assert.Same(close, Focus.Focused);
        Tap(Key.Up);
        Tap(Key.Down);
        Assert.Same(close, Focus.Focused);

        dialog.SceneObject.SetActive(false);
        scene.Step();
        Assert.Same(main, Focus.Panel);
        // Focus returns to settings, where it was left, and not to play, the widget main started
        // with.
        Assert.Same(settings, Focus.Focused);
        Assert.NotSame(play, Focus.Focused);
        Assert.NotSame(pause, Focus.Focused);

        // A panel with nothing that can take the focus (a loading screen) leaves the one below reachable.
        close.Interactable = false;
        dialog.SceneObject.SetActive(true);
        scene.Step();
        Assert.Same(main, Focus.Panel);
    }

    [Fact]
    public void EscapeAndTheEastButtonRaiseTheTopmostPanelsBackEvent()
    {
        UiPanel main = Panel("main");
        Button("play", 500, 500, main);
        UiPanel settings = Panel("settings");
        Button("volume", 500, 300, settings);
        var heard = new List<string>();
        main.OnBack.AddListener(() => heard.Add("main"));
        // The handler closes its own panel, as a real back action would. The second press must
        // therefore reach main, and the first must not reach both panels.
        settings.OnBack.AddListener(() =>
        {
            heard.Add("settings");
            settings.SceneObject.SetActive(false);
        });
        scene.Step();

        Tap(Key.Escape);
        Tap(GamepadButton.East);
        Assert.Equal(["settings", "main"], heard);
    }

    [Fact]
    public void LeftAndRightStepAFocusedSliderAndEnterFlipsAToggle()
    {
        UiPanel settings = Panel("settings");
        UiSlider volume = scene.Box("volume", 400, 500, 400, 40, settings.GetComponent<UiRect>()).SceneObject.AddComponent<UiSlider>();
        volume.Value = 1f;
        UiToggle mute = scene.Box("mute", 400, 400, 60, 60, settings.GetComponent<UiRect>()).SceneObject.AddComponent<UiToggle>();
        scene.Step();

        // The first Left only reveals the focus, so the value stays at 1. The next two lower it by
        // 0.1 each, to 0.8.
        Tap(Key.Left);
        Assert.Same(volume, Focus.Focused);
        Assert.Equal(1f, volume.Value);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal(0.8f, volume.Value, 5);
        Tap(Key.Down);
        Assert.Same(mute, Focus.Focused);
        Tap(Key.Enter);
        Assert.True(mute.IsOn);
    }

    [Fact]
    public void APointerPressHidesTheFocusAndMovesItToThePressedWidget()
    {
        UiPanel menu = Panel("menu");
        Button("play", 500, 500, menu);
        UiButton exit = Button("exit", 500, 300, menu);
        scene.Step();
        Tap(Key.Down);
        Assert.True(Focus.Visible);

        // The point (600, 330) is inside exit, which spans 500 to 700 by 300 to 360.
        scene.Down(0, 600, 330);
        scene.Up(0);
        Assert.False(Focus.Visible);
        Assert.Same(exit, Focus.Focused);
        Assert.Equal(["exit"], clicks);
        // The pointer hid the focus, so this Enter only shows it again and adds no click. The next
        // one presses exit.
        Tap(Key.Enter);
        Assert.Equal(["exit"], clicks);
        Tap(Key.Enter);
        Assert.Equal(["exit", "exit"], clicks);
    }

    [Fact]
    public void EveryPressOfAButtonOrAToggleByPointerOrFocusIsHeardOnceBeforeItsOwnEvent()
    {
        UiPanel menu = Panel("menu");
        UiButton play = Button("play", 500, 500, menu);
        UiButton locked = Button("locked", 500, 300, menu);
        locked.Interactable = false;
        UiToggle mute = scene.Box("mute", 900, 500, 60, 60, menu.GetComponent<UiRect>()).SceneObject.AddComponent<UiToggle>();
        var heard = new List<string>();
        // Recording clicks.Count at the moment Clicked fires shows the order: play is heard at 0
        // clicks because its own OnClick has not run yet.
        scene.Runtime.Ui.Clicked.AddListener(widget => heard.Add($"{widget.Name} after {clicks.Count} clicks"));
        scene.Step();

        scene.Down(0, 600, 530);
        scene.Up(0);
        // A press on the locked button must add no entry.
        scene.Down(0, 600, 330);
        scene.Up(0);
        scene.Down(0, 930, 530);
        scene.Up(0);
        // The pointer press left the focus on mute, so Down only reveals it and Enter flips it a
        // second time. Two flips leave it off, and clicks stays at 1 because the toggle does not
        // add to that list.
        Tap(Key.Down);
        Tap(Key.Enter);
        // A drag that leaves the button before it comes up is no press.
        scene.Down(0, 600, 530);
        scene.Move(0, 100, 100);
        scene.Up(0);

        Assert.Equal(["play after 0 clicks", "mute after 1 clicks", "mute after 1 clicks"], heard);
        Assert.False(mute.IsOn);
    }
}
