/*
 * Builds the controls page once, hidden, with two views of the same bindings: a four-column table
 * for wide windows and a shorter list for tall ones. Pressing a binding button asks the shared
 * KeyRebinder to listen for that action's key or pad control. When the rebinder reports a change,
 * the captions of both views are read afresh from ControlBindings. Rows and captions are matched
 * by their index in ControlBindings.Actions, so its order and length must stay the same once the
 * page is built.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The settings' controls page: each action of play with its key and gamepad control as buttons that bind anew
/// when pressed (<see cref="KeyRebinder"/>), what touch does for it, the fixed controls of the menus and the window,
/// a status line, and Reset to defaults.
/// </summary>
public static class ControlsPage
{
    private static readonly Vector2 Centre = new(0.5f);
    private const float RowSpacing = 28f;
    private const float HeaderY = 258f;
    /// <summary>
    /// Horizontal places of the action, key, pad and touch columns, shared by header, cells and
    /// buttons. The narrowest step is 250, which leaves room for the 240 wide cells and 230 wide
    /// buttons.
    /// </summary>
    private static readonly float[] ColumnX = [-400f, -90f, 170f, 420f];
    private static readonly Vector2 BindButtonSize = new(230f, 25f);

    /// <summary>A binding's caption while its new key is awaited.</summary>
    private const string Awaited = "press...";

    /// <summary>What the controls page calls <paramref name="action"/>.</summary>
    public static string Label(ControlAction action) => action switch
    {
        ControlAction.MoveForward => "Move forward",
        ControlAction.MoveBack => "Move back",
        ControlAction.MoveLeft => "Move left",
        ControlAction.MoveRight => "Move right",
        ControlAction.Jump => "Jump (hold: higher)",
        ControlAction.Run => "Run; dive in water",
        ControlAction.Crouch => "Crouch; crawl",
        ControlAction.TurnLeft => "Turn camera left",
        ControlAction.TurnRight => "Turn camera right",
        ControlAction.Pause => "Pause; leave free play",
        ControlAction.MenuUp => "Menus: up",
        ControlAction.MenuDown => "Menus: down",
        ControlAction.MenuLeft => "Menus: left",
        ControlAction.MenuRight => "Menus: right",
        ControlAction.MenuPress => "Menus: press",
        _ => "Menus: back",
    };

    /// <summary>What the status line calls <paramref name="action"/>.</summary>
    public static string Name(ControlAction action) => action switch
    {
        ControlAction.MoveForward => "Move forward",
        ControlAction.MoveBack => "Move back",
        ControlAction.MoveLeft => "Move left",
        ControlAction.MoveRight => "Move right",
        ControlAction.TurnLeft => "Turn camera left",
        ControlAction.TurnRight => "Turn camera right",
        ControlAction.MenuUp or ControlAction.MenuDown or ControlAction.MenuLeft or ControlAction.MenuRight or ControlAction.MenuPress
            or ControlAction.MenuBack => Label(action),
        _ => action.ToString(),
    };

    /// <summary>
    /// The menu directions and press have no case of their own and fall through to "tap"; a new
    /// action without a case would read the same.
    /// </summary>
    private static string Touch(ControlAction action) => action switch
    {
        ControlAction.MoveForward or ControlAction.MoveBack or ControlAction.MoveLeft or ControlAction.MoveRight => "stick, bottom left",
        ControlAction.Jump => "A button",
        ControlAction.Run => "X button",
        ControlAction.Crouch => "crouch button",
        ControlAction.TurnLeft or ControlAction.TurnRight => "drag the screen",
        ControlAction.Pause => "II / Menu button",
        ControlAction.MenuBack => "Back button",
        _ => "tap",
    };

    /// <summary>Controls no one binds: the window's.</summary>
    private static readonly string[][] FixedRows =
    [
        ["Fullscreen", "F11, Alt+Enter", "", "settings"],
    ];

    /// <summary>
    /// The page, hidden; its Back returns to <paramref name="settings"/>, unless it cancels a binding. A wide window
    /// shows a table of every way to act; a tall one a list of the bindings alone, an action with its key and pad
    /// control to a line.
    /// </summary>
    public static SceneObject Build(Runtime runtime, UiRect parent, SceneObject settings)
    {
        UiRect page = MenuWidgets.Area(runtime, "Controls Panel", parent);
        UiImage card = MenuWidgets.Card(runtime, "Controls Card", page, Centre, Vector2.Zero, new Vector2(1180f, 660f),
            Palette.Ink.WithAlpha(0.9f));
        ScreenCanvas.InPortrait(card, Centre, Vector2.Zero, new Vector2(580f, 880f));
        UiPanel focus = card.AddComponent<UiPanel>();
        KeyRebinder rebinder = card.AddComponent<KeyRebinder>();
        // Serves both the panel's back event and the Back button. While the rebinder claims the
        // press, the page stays open; only otherwise is it hidden and the settings shown again.
        void Close()
        {
            if (rebinder.ConsumesBack()) return;
            page.SceneObject.SetActive(false);
            settings.SetActive(true);
        }
        focus.OnBack.AddListener(Close);
        MenuWidgets.Label(runtime, "Controls Title", card, "Controls", new Vector2(0.5f, 1f), new Vector2(0f, -30f),
            new Vector2(540f, 50f), 40f, Color.White);

        UiRect table = MenuWidgets.Area(runtime, "Controls Table", card);
        UiRect list = MenuWidgets.Area(runtime, "Controls List", card);
        // Both views are built up front with the one rebinder, and PortraitSwap is given their two
        // objects, so a change of window shape needs no rebuilding.
        Captions wide = Table(runtime, table, rebinder);
        Captions tall = List(runtime, list, rebinder);
        PortraitSwap swap = card.AddComponent<PortraitSwap>();
        swap.wide = table.SceneObject;
        swap.tall = list.SceneObject;

        rebinder.status = MenuWidgets.Label(runtime, "Controls Status", card, "Press a binding, then the new key, button or trigger.",
            new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(540f, 30f), 21f, Palette.Mint);
        // Fills both views, the one out of sight too, so that it is already right when the window
        // changes shape. The bindings are fetched on each call and not kept.
        void Show()
        {
            ControlBindings bound = ControlBindings.Of(runtime);
            wide.Show(bound, rebinder);
            tall.Show(bound, rebinder);
        }
        rebinder.onChanged.AddListener(Show);
        // The binding buttons are made with empty captions, so they need this first fill before
        // any change is reported.
        Show();

        MenuWidgets.Button(runtime, card, "Reset to defaults", new Vector2(0.5f, 0f), new Vector2(-140f, 36f), new Vector2(270f, 52f), 26f,
            rebinder.ResetToDefaults);
        MenuWidgets.Button(runtime, card, "Back", new Vector2(0.5f, 0f), new Vector2(140f, 36f), new Vector2(250f, 52f), 28f, Close);
        // The caller gets the page inactive and has to activate the returned object to show it.
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>Every action with its key, gamepad and touch control, and the window's fixed keys, in four columns.</summary>
    private static Captions Table(Runtime runtime, UiRect table, KeyRebinder rebinder)
    {
        // The four headings also set the column count for the loops below, so ColumnX and each row
        // of FixedRows need four entries.
        string[] header = ["Action", "Keyboard", "Gamepad", "Touch / mouse"];
        for (int column = 0; column < header.Length; column++) Cell(runtime, table, $"Controls 0.{column}", header[column], column, HeaderY, Palette.Gold);

        ControlAction[] actions = ControlBindings.Actions;
        var captions = new Captions(actions.Length);
        for (int row = 0; row < actions.Length; row++)
        {
            // A local of this pass, so each button's callback keeps its own action. Capturing row
            // instead would leave all callbacks with its final value, past the end of the array.
            ControlAction action = actions[row];
            // The header takes row 0, so the first action stands at 258 - 28 = 230 and the second
            // at 202.
            float y = HeaderY - (row + 1) * RowSpacing;
            Cell(runtime, table, $"Controls {row + 1}.0", Label(action), 0, y, Color.White);
            captions.keys[row] = BindButton(runtime, table, $"{action} Key", new Vector2(ColumnX[1], y), () => rebinder.Listen(action, pad: false));
            // An action without a pad binding of its own gets plain text in place of a button. Its
            // entry in pads stays null, and later refreshes pass over that text.
            if (ControlBindings.HasPad(action))
                captions.pads[row] = BindButton(runtime, table, $"{action} Pad", new Vector2(ColumnX[2], y), () => rebinder.Listen(action, pad: true));
            else
                Cell(runtime, table, $"Controls {row + 1}.2", ControlBindings.Of(runtime).PadNameOf(action), 2, y, Color.White);
            Cell(runtime, table, $"Controls {row + 1}.3", Touch(action), 3, y, Color.White);
        }
        for (int i = 0; i < FixedRows.Length; i++)
        {
            // Carries on below the last action: with 16 actions the first fixed row is number 17,
            // at 258 - 17 × 28 = -218. Each further action moves it 28 down, towards the status
            // line.
            float y = HeaderY - (actions.Length + 1 + i) * RowSpacing;
            for (int column = 0; column < header.Length; column++)
                Cell(runtime, table, $"Controls {actions.Length + 1 + i}.{column}", FixedRows[i][column], column, y, Color.White);
        }
        return captions;
    }

    /// <summary>For a tall window: each action over its key and gamepad bindings, one action to a line.</summary>
    private static Captions List(Runtime runtime, UiRect list, KeyRebinder rebinder)
    {
        // Places for the narrow card, used instead of ColumnX. There is no header, so row 0 stands
        // at the top itself and row 3 at 370 - 3 × 38 = 256.
        const float top = 370f, spacing = 38f, labelX = -165f, keyX = 30f, padX = 195f;
        var buttonSize = new Vector2(150f, 32f);
        ControlAction[] actions = ControlBindings.Actions;
        var captions = new Captions(actions.Length);
        for (int row = 0; row < actions.Length; row++)
        {
            ControlAction action = actions[row];
            float y = top - row * spacing;
            // Name gives the shorter wording that fits this narrow column, such as "Jump" where
            // the table has "Jump (hold: higher)".
            MenuWidgets.Label(runtime, $"Controls Item {row}", list, Name(action), Centre, new Vector2(labelX, y), new Vector2(220f, spacing), 20f,
                Color.White, HorizontalAlignment.Left);
            // The "(tall)" ending keeps the object's name apart from the table's button for the
            // same action.
            captions.keys[row] = BindButton(runtime, list, $"{action} Key (tall)", new Vector2(keyX, y), () => rebinder.Listen(action, pad: false),
                buttonSize);
            if (ControlBindings.HasPad(action))
                captions.pads[row] = BindButton(runtime, list, $"{action} Pad (tall)", new Vector2(padX, y), () => rebinder.Listen(action, pad: true),
                    buttonSize);
            else
                MenuWidgets.Label(runtime, $"Controls Stick {row}", list, ControlBindings.Of(runtime).PadNameOf(action), Centre, new Vector2(padX, y),
                    new Vector2(150f, spacing), 18f, Color.White);
        }
        return captions;
    }

    private static void Cell(Runtime runtime, UiRect card, string name, string text, int column, float y, Color color)
    {
        // The action column is wider, for the longest texts, and starts them at a common left
        // edge; the others are centred under their headings.
        float width = column == 0 ? 290f : 240f;
        MenuWidgets.Label(runtime, name, card, text, Centre, new Vector2(ColumnX[column], y), new Vector2(width, RowSpacing), 20f, color,
            column == 0 ? HorizontalAlignment.Left : HorizontalAlignment.Center);
    }

    /// <summary>A slim button that starts a binding; gives its caption, which shows the bound name.</summary>
    private static UiText BindButton(Runtime runtime, UiRect parent, string name, Vector2 at, Action onClick, Vector2? size = null)
    {
        // The caption starts empty because Captions.Show writes it; the object's name is set
        // afterwards, as it can't come from the caption.
        UiButton button = MenuWidgets.Button(runtime, parent, "", Centre, at, size ?? BindButtonSize, 19f, onClick);
        button.SceneObject.Name = name;
        button.GetComponent<UiImage>()!.CornerRadius = 10f;
        button.GetComponent<UiImage>()!.OutlineWidth = 2f;
        // Relies on MenuWidgets.Button putting a UiText on the button or below it. The "!" only
        // quiets the compiler, so a missing one would surface later, when the caption is written.
        return button.SceneObject.GetComponentInChildren<UiText>()!;
    }

    /// <summary>The captions of one view's binding buttons, by action; null where the pad goes with a stick.</summary>
    private sealed class Captions(int count)
    {
        /// <summary>
        /// Filled for each action while the view is built; Show writes to these without a null
        /// check.
        /// </summary>
        public readonly UiText[] keys = new UiText[count];
        public readonly UiText?[] pads = new UiText?[count];

        public void Show(ControlBindings bound, KeyRebinder rebinder)
        {
            ControlAction[] actions = ControlBindings.Actions;
            for (int row = 0; row < actions.Length; row++)
            {
                // Key and pad are asked about separately: while Jump waits for a new key, its key
                // button reads "press..." and its pad button keeps the bound name.
                keys[row].Text = rebinder.IsListening(actions[row], pad: false) ? Awaited : KeyNames.Of(bound.KeyOf(actions[row]));
                if (pads[row] is { } pad) pad.Text = rebinder.IsListening(actions[row], pad: true) ? Awaited : bound.PadOf(actions[row]).name;
            }
        }
    }
}
