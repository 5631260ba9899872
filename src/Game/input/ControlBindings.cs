using System.Globalization;
using System.Text;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The keys and gamepad controls the player has bound to the actions of play and of the menus, one each, kept across
/// launches. No key serves two actions of play, or two of the menus: binding a key another action of its group has
/// swaps the two. Escape, which cancels a binding, F11 (fullscreen) and, in play, the arrows (which always move too)
/// cannot be taken. On the gamepad the sticks move and turn the camera and the d-pad moves through the menus; the
/// button actions are bound. Each runtime holds the table its scenes last read.
/// <para>
/// Read strictly: a stored value that names no bindable key or control is read as that action's default and named in
/// the log, and a table that still gives one key to two actions (a damaged file) is read as the defaults, so no action
/// is ever left without a key. Stored values stay as they are until the player binds again.
/// </para>
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "KeyBinding.";
    public const string PadPrefix = "PadBinding.";

    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    /// <summary>The actions bound on a gamepad; the others go with the sticks.</summary>
    public static readonly ControlAction[] PadActions =
        [ControlAction.Jump, ControlAction.Run, ControlAction.Crouch, ControlAction.Pause, ControlAction.MenuPress, ControlAction.MenuBack];

    private static readonly Key[] DefaultKeys =
    [
        Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift, Key.C, Key.Q, Key.E, Key.Escape,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape,
    ];

    private static readonly PadControl[] DefaultPad =
    [
        PadControl.Of(GamepadButton.South), PadControl.Of(GamepadButton.West), PadControl.Trigger(GamepadAxis.LeftTrigger),
        PadControl.Of(GamepadButton.Back), PadControl.Of(GamepadButton.South), PadControl.Of(GamepadButton.East),
    ];

    private readonly Key[] m_keys = (Key[])DefaultKeys.Clone();
    private readonly PadControl[] m_pad = (PadControl[])DefaultPad.Clone();

    public static ControlBindings Of(Runtime runtime) => runtime.Statics.Get<ControlBindings>();

    public Key KeyOf(ControlAction action) => m_keys[(int)action];

    /// <summary>The pad control of one of <see cref="PadActions"/>.</summary>
    public PadControl PadOf(ControlAction action) => m_pad[PadIndex(action)];

    public static bool HasPad(ControlAction action) => Array.IndexOf(PadActions, action) >= 0;

    public static bool IsMenuAction(ControlAction action) => action >= ControlAction.MenuUp;

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="action"/>, or null when it can.</summary>
    public static string? Refusal(ControlAction action, Key key) => key switch
    {
        Key.Escape => "Esc cancels a binding",
        Key.Left or Key.Right or Key.Up or Key.Down when !IsMenuAction(action) => "the arrow keys always move",
        Key.F11 => "F11 switches fullscreen",
        <= Key.None or >= Key.Count => "no key",
        _ => null,
    };

    /// <summary>Why <paramref name="control"/> cannot be bound to <paramref name="action"/>, or null when it can.</summary>
    public static string? Refusal(ControlAction action, PadControl control) => control.code switch
    {
        _ when control.isTrigger && IsMenuAction(action) => "the menus take buttons, not triggers",
        (int)GamepadButton.East => "the east button cancels a binding",
        (int)GamepadButton.DPadUp or (int)GamepadButton.DPadDown or (int)GamepadButton.DPadLeft or (int)GamepadButton.DPadRight
            => "the d-pad runs the menus",
        _ => null,
    };

    /// <summary>
    /// Why binding <paramref name="key"/> to <paramref name="action"/> is refused, or null when it is not: the key
    /// cannot be bound, or the action that has it could not take <paramref name="action"/>'s key in the swap (Pause's
    /// Esc for Jump, say).
    /// </summary>
    public string? WhyNot(ControlAction action, Key key)
    {
        if (Refusal(action, key) is { } why) return why;
        int holder = HolderOf(key, IsMenuAction(action));
        Key given = KeyOf(action);
        if (holder < 0 || holder == (int)action || given == DefaultKeys[holder] || Refusal(Actions[holder], given) is null) return null;
        return $"{ControlsPage.Name(Actions[holder])} has it and cannot take {KeyNames.Of(given)} in its place";
    }

    /// <summary>As <see cref="WhyNot(ControlAction, Key)"/>, for a gamepad control of one of <see cref="PadActions"/>.</summary>
    public string? WhyNot(ControlAction action, PadControl control)
    {
        if (Refusal(action, control) is { } why) return why;
        int holder = PadHolderOf(control, IsMenuAction(action));
        PadControl given = PadOf(action);
        if (holder < 0 || PadActions[holder] == action || given == DefaultPad[holder] || Refusal(PadActions[holder], given) is null) return null;
        return $"{ControlsPage.Name(PadActions[holder])} has it and cannot take the {given.name} in its place";
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. The action that had it, if another, takes the
    /// action's old key and is given back. A binding <see cref="WhyNot(ControlAction, Key)"/> refuses throws.
    /// </summary>
    public ControlAction? Bind(ControlAction action, Key key)
    {
        if (WhyNot(action, key) is { } why) throw new ArgumentException($"{key} cannot be bound to {action}: {why}.", nameof(key));
        int holder = HolderOf(key, IsMenuAction(action));
        if (holder >= 0) m_keys[holder] = m_keys[(int)action];
        m_keys[(int)action] = key;
        return holder >= 0 && holder != (int)action ? (ControlAction)holder : null;
    }

    /// <summary>As <see cref="Bind(ControlAction, Key)"/>, for a gamepad control of one of <see cref="PadActions"/>.</summary>
    public ControlAction? Bind(ControlAction action, PadControl control)
    {
        if (WhyNot(action, control) is { } why) throw new ArgumentException($"The {control.name} cannot be bound to {action}: {why}.", nameof(control));
        int index = PadIndex(action);
        int holder = PadHolderOf(control, IsMenuAction(action));
        if (holder >= 0) m_pad[holder] = m_pad[index];
        m_pad[index] = control;
        return holder >= 0 && holder != index ? PadActions[holder] : null;
    }

    public void ResetToDefaults()
    {
        DefaultKeys.CopyTo(m_keys, 0);
        DefaultPad.CopyTo(m_pad, 0);
    }

    /// <summary>Reads the kept table into this one, strictly (see the class summary).</summary>
    public void Read(IPreferences preferences, Log log)
    {
        for (int i = 0; i < m_keys.Length; i++)
        {
            string key = KeyPrefix + Actions[i];
            m_keys[i] = DefaultKeys[i];
            if (!preferences.Has(key)) continue;
            int stored = preferences.Get(key);
            // A default key stays bindable to its own action, Pause's Escape among them.
            if (Refusal(Actions[i], (Key)stored) is null || (Key)stored == DefaultKeys[i]) m_keys[i] = (Key)stored;
            else Damaged(log, key, stored, KeyNames.Of(DefaultKeys[i]));
        }
        for (int i = 0; i < m_pad.Length; i++)
        {
            string key = PadPrefix + PadActions[i];
            m_pad[i] = DefaultPad[i];
            if (!preferences.Has(key)) continue;
            int stored = preferences.Get(key);
            if (PadControl.FromCode(stored) is { } control && (Refusal(PadActions[i], control) is null || control == DefaultPad[i])) m_pad[i] = control;
            else Damaged(log, key, stored, DefaultPad[i].name);
        }
        if (!EachGroupDistinct(m_keys, Actions))
        {
            log.Error($"The saved key bindings (\"{KeyPrefix}...\") give one key to two actions; the default keys are used until they are bound again.");
            DefaultKeys.CopyTo(m_keys, 0);
        }
        if (!EachGroupDistinct(m_pad, PadActions))
        {
            log.Error($"The saved gamepad bindings (\"{PadPrefix}...\") give one control to two actions; the default controls are used until they are bound again.");
            DefaultPad.CopyTo(m_pad, 0);
        }
    }

    /// <summary>Keeps the whole table, so a swap is kept on both sides.</summary>
    public void Write(IPreferences preferences)
    {
        for (int i = 0; i < m_keys.Length; i++) preferences.Set(KeyPrefix + Actions[i], (int)m_keys[i]);
        for (int i = 0; i < m_pad.Length; i++) preferences.Set(PadPrefix + PadActions[i], m_pad[i].code);
    }

    /// <summary>Puts the table behind the runtime's named inputs and its menus' keys.</summary>
    public void Apply(Runtime runtime)
    {
        Apply(runtime.Input.Bindings);
        MenuKeys menus = runtime.Ui.Focus.Keys;
        menus.Up = KeyOf(ControlAction.MenuUp);
        menus.Down = KeyOf(ControlAction.MenuDown);
        menus.Left = KeyOf(ControlAction.MenuLeft);
        menus.Right = KeyOf(ControlAction.MenuRight);
        menus.Press = KeyOf(ControlAction.MenuPress);
        menus.Back = KeyOf(ControlAction.MenuBack);
        // The menus' pad actions are buttons: a trigger cannot be bound to them.
        menus.PressButton = (GamepadButton)PadOf(ControlAction.MenuPress).code;
        menus.BackButton = (GamepadButton)PadOf(ControlAction.MenuBack).code;
    }

    /// <summary>
    /// Puts the table behind the named inputs the player's input manager reads (the sticks' and the buttons' names);
    /// the arrows keep moving and the sticks keep their axes. Names the bindings do not have are left alone.
    /// </summary>
    private void Apply(InputBindings bindings)
    {
        InputSource sideways = InputSource.Of(KeyOf(ControlAction.MoveLeft), KeyOf(ControlAction.MoveRight));
        InputSource onwards = InputSource.Of(KeyOf(ControlAction.MoveBack), KeyOf(ControlAction.MoveForward));
        InputSource arrowsX = InputSource.Of(Key.Left, Key.Right), arrowsY = InputSource.Of(Key.Down, Key.Up);
        foreach (string name in (string[])["LeftThumbHorizontal", "Horizontal"])
            bindings.ReplaceAxis(name, sideways, arrowsX, InputSource.Of(GamepadAxis.LeftStickX));
        foreach (string name in (string[])["LeftThumbVertical", "Vertical"])
            bindings.ReplaceAxis(name, onwards, arrowsY, InputSource.Of(GamepadAxis.LeftStickY));
        foreach (string name in (string[])["A", "Jump"])
            bindings.ReplaceButton(name, InputSource.Of(KeyOf(ControlAction.Jump)), PadOf(ControlAction.Jump).source);
        bindings.ReplaceButton("X", InputSource.Of(KeyOf(ControlAction.Run)), PadOf(ControlAction.Run).source);
        bindings.ReplaceAxis("LeftTrigger", InputSource.Of(KeyOf(ControlAction.Crouch)), PadOf(ControlAction.Crouch).source);
    }

    /// <summary>Whether the pause key or control went down this frame.</summary>
    public bool PausePressed(InputState input) =>
        input.GetKeyDown(KeyOf(ControlAction.Pause)) || PadOf(ControlAction.Pause).WentDown(input);

    /// <summary>The gamepad control of <paramref name="action"/> by name: its bound one, or the stick it goes with.</summary>
    public string PadNameOf(ControlAction action) => action switch
    {
        _ when HasPad(action) => PadOf(action).name,
        ControlAction.TurnLeft or ControlAction.TurnRight => "right stick",
        // The left stick steers the menus too.
        ControlAction.MenuUp => "d-pad up",
        ControlAction.MenuDown => "d-pad down",
        ControlAction.MenuLeft => "d-pad left",
        ControlAction.MenuRight => "d-pad right",
        _ => "left stick",
    };

    /// <summary>
    /// <paramref name="text"/> with each "{key:Action}" and "{pad:Action}" (an action's name as in
    /// <see cref="ControlAction"/>) put as the name of its bound key or gamepad control, so hints and signs name the
    /// keys the player chose.
    /// </summary>
    public string Fill(string text)
    {
        if (!text.Contains('{', StringComparison.Ordinal)) return text;
        var filled = new StringBuilder(text);
        foreach (ControlAction action in Actions)
        {
            filled.Replace("{key:" + action + "}", KeyNames.Of(KeyOf(action)));
            filled.Replace("{pad:" + action + "}", PadNameOf(action));
        }
        return filled.ToString();
    }

    /// <summary>The action of the group (play or the menus) that has <paramref name="key"/>, or −1.</summary>
    private int HolderOf(Key key, bool menus)
    {
        for (int i = 0; i < m_keys.Length; i++)
            if (m_keys[i] == key && IsMenuAction(Actions[i]) == menus) return i;
        return -1;
    }

    private int PadHolderOf(PadControl control, bool menus)
    {
        for (int i = 0; i < m_pad.Length; i++)
            if (m_pad[i] == control && IsMenuAction(PadActions[i]) == menus) return i;
        return -1;
    }

    private static bool EachGroupDistinct<T>(T[] bound, ControlAction[] actions)
    {
        for (int i = 0; i < bound.Length; i++)
            for (int j = i + 1; j < bound.Length; j++)
                if (EqualityComparer<T>.Default.Equals(bound[i], bound[j]) && IsMenuAction(actions[i]) == IsMenuAction(actions[j])) return false;
        return true;
    }

    private static int PadIndex(ControlAction action)
    {
        int index = Array.IndexOf(PadActions, action);
        if (index < 0) throw new ArgumentException($"{action} goes with a stick on the gamepad, not a button.", nameof(action));
        return index;
    }

    private static void Damaged(Log log, string key, int stored, string byDefault) =>
        log.Error($"The saved setting \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, which is no control that can be bound; "
            + $"{byDefault} is used until it is bound again.");
}
