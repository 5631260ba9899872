/*
 * Checks that keys and pad controls can be rebound on the controls page, and that the new bindings
 * work in menus, in play and on signs. Page tests open it with ControlsPage, change a binding by a
 * tap and a press, and then compare the button's caption, the action itself and the stored number.
 * Other tests write the stored number first and start from there. Play and menu actions form two
 * groups: a key already used within a group is swapped, while the same key may serve in both.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Menus;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Input;

public class RebindingTests
{
    /// <summary>
    /// Passing the same store to two calls gives a second runtime that reads what the first one
    /// wrote.
    /// </summary>
    private static MenuRig ControlsPage(MemoryPreferences? stored = null)
    {
        var rig = new MenuRig(stored, bindings: StandardBindings.Create());
        rig.Open(MainMenuScene.Name);
        rig.Click("Settings");
        rig.Click("Controls");
        return rig;
    }

    /// <summary>
    /// The tap puts the button into waiting, and the next key pressed is taken as the answer. That
    /// key may be bound, be refused, or, if it is Escape, cancel the wait.
    /// </summary>
    private static void Rebind(MenuRig rig, string button, Key key)
    {
        Tap.On(rig.Host, rig.Runtime.FindObject(button)!.GetComponent<UiButton>()!);
        rig.Press(key);
    }

    private static string Caption(MenuRig rig, string button) => rig.Runtime.FindObject(button)!.GetComponentInChildren<UiText>()!.Text;

    /// <summary>
    /// The button is read while the key is still held. The key is then released and a frame
    /// stepped, so the next call starts with it up.
    /// </summary>
    private static bool Jumps(MenuRig rig, Key key)
    {
        rig.Host.Input.Hold(key);
        rig.Host.Step();
        bool down = rig.Runtime.Input.GetButton("A");
        rig.Host.Input.Release(key);
        rig.Host.Step();
        return down;
    }

    [Fact]
    public void Binding_jump_to_another_key_moves_jump_there_frees_the_old_key_and_is_kept()
    {
        MenuRig rig = ControlsPage();
        Assert.True(Jumps(rig, Key.Space));

        // Done without Rebind, because the caption has to be read between the tap and the key
        // press.
        Tap.On(rig.Host, rig.Runtime.FindObject("Jump Key")!.GetComponent<UiButton>()!);
        Assert.Equal("press...", Caption(rig, "Jump Key"));
        rig.Press(Key.J);

        Assert.True(Jumps(rig, Key.J));
        Assert.False(Jumps(rig, Key.Space));
        Assert.Equal("J", Caption(rig, "Jump Key"));
        Assert.Equal((int)Key.J, rig.Stored["KeyBinding.Jump"]);
        Assert.True(rig.Shows("Controls Panel"));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_never_lost_and_a_refused_or_cancelled_bind_changes_nothing()
    {
        MenuRig rig = ControlsPage();
        // Left Shift belongs to Run, so Run is given the key Jump leaves, which is Space.
        Rebind(rig, "Jump Key", Key.LeftShift);

        Assert.Equal("Left Shift", Caption(rig, "Jump Key"));
        Assert.Equal("Space", Caption(rig, "Run Key"));
        Assert.Contains("Jump: Left Shift. Run had it and now has Space.", rig.Text("Controls Status").Text);
        Assert.Equal((int)Key.Space, rig.Stored["KeyBinding.Run"]);

        Rebind(rig, "Jump Key", Key.Up);
        Assert.Contains("cannot be bound", rig.Text("Controls Status").Text);
        // Jump has Left Shift now; Pause giving it Esc in a swap would bind Esc to Jump.
        Rebind(rig, "Pause Key", Key.LeftShift);
        Assert.Contains("Jump has it and cannot take Esc", rig.Text("Controls Status").Text);
        Rebind(rig, "Crouch Key", Key.Escape);
        Assert.Equal("Nothing changed.", rig.Text("Controls Status").Text);
        // Escape cancelled the binding; it did not close the page.
        Assert.True(rig.Shows("Controls Panel"));

        ControlBindings bound = ControlBindings.Of(rig.Runtime);
        ControlAction[] play = [.. ControlBindings.Actions.Where(a => !ControlBindings.IsMenuAction(a))];
        // The two counts agree only if no two play actions share a key. Menu actions are left out
        // because they may share a key with play.
        Assert.Equal(play.Length, play.Select(bound.KeyOf).Distinct().Count());
        // Jump and Run still stand as the first swap left them and Crouch has kept C, so the three
        // failed attempts changed nothing.
        Assert.Equal((Key.LeftShift, Key.Space, Key.C), (bound.KeyOf(ControlAction.Jump), bound.KeyOf(ControlAction.Run), bound.KeyOf(ControlAction.Crouch)));
    }

    [Fact]
    public void A_gamepad_control_is_bound_swapped_and_kept_like_a_key()
    {
        MenuRig rig = ControlsPage();
        Tap.On(rig.Host, rig.Runtime.FindObject("Run Pad")!.GetComponent<UiButton>()!);
        // South was Jump's, so Jump takes over Run's west button. Pressing west must then give A,
        // and no longer X.
        rig.Press(GamepadButton.South);

        Assert.Equal("south button", Caption(rig, "Run Pad"));
        Assert.Equal("west button", Caption(rig, "Jump Pad"));
        rig.Host.Input.Hold(GamepadButton.West);
        rig.Host.Step();
        Assert.True(rig.Runtime.Input.GetButton("A"));
        Assert.False(rig.Runtime.Input.GetButton("X"));
    }

    [Fact]
    public void Bindings_read_back_in_a_fresh_runtime_on_the_same_store_and_reset_to_defaults()
    {
        var stored = new MemoryPreferences();
        MenuRig first = ControlsPage(stored);
        Rebind(first, "Jump Key", Key.J);
        Rebind(first, "Pause Key", Key.P);

        MenuRig again = ControlsPage(stored);
        Assert.Equal("J", Caption(again, "Jump Key"));
        Assert.Equal("P", Caption(again, "Pause Key"));
        Assert.True(Jumps(again, Key.J));

        again.Click("Reset to defaults");
        Assert.Equal("Space", Caption(again, "Jump Key"));
        Assert.True(Jumps(again, Key.Space));
        // The reset writes the default into the store, so the P saved earlier does not return with
        // the next runtime.
        Assert.Equal((int)Key.Escape, stored.Get("KeyBinding.Pause"));
    }

    /// <summary>
    /// Some rows hold real controls that are wrong only for the action: Escape cannot be Jump's, W
    /// is already MoveForward's by default, and the west button is already Run's.
    /// </summary>
    public static TheoryData<string, int> Damaged() => new()
    {
        { "KeyBinding.Jump", 9999 },
        { "KeyBinding.Jump", (int)Key.Escape },
        { "KeyBinding.Run", (int)Key.W },
        { "PadBinding.Crouch", 57 },
        { "PadBinding.Jump", (int)GamepadButton.West },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_binding_table_falls_back_to_the_defaults_with_a_log_line_and_leaves_no_action_unbound(string key, int value)
    {
        var stored = new MemoryPreferences();
        // Only this one entry is stored. The other actions have their defaults, which is what
        // makes a stored W for Run a clash.
        stored.Set(key, value);
        var log = new Log(() => 0);
        var bindings = new ControlBindings();
        bindings.Read(stored, log);

        Assert.Equal((Key.W, Key.Space, Key.LeftShift), (bindings.KeyOf(ControlAction.MoveForward), bindings.KeyOf(ControlAction.Jump), bindings.KeyOf(ControlAction.Run)));
        Assert.Equal(GamepadButton.South, (GamepadButton)bindings.PadOf(ControlAction.Jump).code);
        Assert.Equal("left trigger", bindings.PadOf(ControlAction.Crouch).name);
        // The part before the dot is the table's name: "KeyBinding.Jump" gives "KeyBinding". The
        // log line has to name the table, not the action.
        Assert.Contains(log.Lines, l => l.Text.Contains(key[..key.IndexOf('.')]));
        // Reading falls back in memory only and leaves the bad number in the store.
        Assert.Equal(value, stored.Get(key));
    }

    [Fact]
    public void The_pause_key_bound_anew_pauses_play_and_escape_no_longer_does()
    {
        var stored = new RecordingPreferences();
        // Stored before the scene is built, so that play starts with P as its pause key.
        stored.Set("KeyBinding.Pause", (int)Key.P);
        var play = new Campaign.PlayScene(0, preferences: stored);
        void Press(Key key)
        {
            play.Host.Input.Hold(key);
            play.Host.Step();
            play.Host.Input.Release(key);
            play.Host.Step();
        }

        // Escape goes first, while the pause menu is closed, so a menu it wrongly opened would be
        // seen at once.
        Press(Key.Escape);
        Assert.False(play.Shown(play.Game.pauseMenuUI));
        Press(Key.P);
        Assert.True(play.Shown(play.Game.pauseMenuUI));
    }

    [Fact]
    public void A_sign_that_names_a_key_names_the_bound_one()
    {
        var stored = new RecordingPreferences();
        stored.Set("KeyBinding.Jump", (int)Key.J);
        stored.Set("KeyBinding.Run", (int)Key.R);
        var play = new Campaign.PlayScene(0, preferences: stored);
        var signs = new List<Sign>();
        play.Runtime.FindAll(signs);

        // Single also fails the test if no sign, or more than one, begins with "Move:".
        string shown = signs.Single(s => s.uiText!.Text.StartsWith("Move:", StringComparison.Ordinal)).uiText!.Text;
        Assert.Contains("Jump: J or A. Run: hold R or X. Crouch: C or", shown);
        Assert.StartsWith("Move: WASD,", shown);
    }

    [Fact]
    public void The_menu_keys_bind_in_a_group_of_their_own_and_move_the_focus_once_bound()
    {
        MenuRig rig = ControlsPage();
        // Play's W is no menu key, so it is bound without a swap; the menus' Up is the only one given up.
        Rebind(rig, "MenuUp Key", Key.W);
        Rebind(rig, "MenuDown Key", Key.S);
        Assert.Equal("W", Caption(rig, "MoveForward Key"));
        Assert.Equal("Menus: down: S.", rig.Text("Controls Status").Text);

        // W is MenuUp's by now and MenuPress has Enter, so the two trade keys. MoveForward is in
        // the other group and keeps W.
        Rebind(rig, "MenuPress Key", Key.W);
        Assert.Equal("W", Caption(rig, "MenuPress Key"));
        Assert.Equal("Enter", Caption(rig, "MenuUp Key"));

        rig.Press(Key.Escape);
        Assert.True(rig.Shows("Settings Panel"));
        UiFocus focus = rig.Runtime.Ui.Focus;
        Assert.Equal("Controls Button", focus.Focused!.SceneObject.Name);
        // Up lost its menu action when W took its place, so the focus must stay where it is.
        rig.Press(Key.Up);
        Assert.Equal("Controls Button", focus.Focused!.SceneObject.Name);
        // Enter is the menus' up now: it moves the focus and presses nothing.
        rig.Press(Key.Enter);
        Assert.Equal("Remove Ads Toggle", focus.Focused!.SceneObject.Name);
        rig.Press(Key.W);
        Assert.True(rig.Runtime.FindObject("Remove Ads Toggle")!.GetComponent<UiToggle>()!.IsOn);
    }
}
