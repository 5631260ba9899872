using Kiln.Core;

namespace Kiln.UI;

/// <summary>
/// A group of widgets that the keyboard and a gamepad move through (see <see cref="UiFocus"/>): the buttons,
/// toggles and sliders on this object and below, up to any panel nested inside. Only the topmost panel with a widget
/// that can take the focus is reachable; widgets outside every panel (a HUD's buttons) are for pointers only.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>Escape or the gamepad's east button while this is the topmost panel; the game binds it (close, go back).</summary>
    public Event OnBack { get; } = new();

    /// <summary>Where the focus lands when the panel is opened; the widget nearest the top left when unset.</summary>
    public UiSelectable? FirstSelected { get; set; }

    /// <summary>
    /// Whether the panel takes the input while it is active (a game's pause menu, or the panel that ends a level):
    /// its widgets still answer the pointer and the keys, and the game below hears nothing held, pressed, moved or
    /// touched in any frame the panel was up for, the one that closes it included. A key held when it opens raises
    /// no press after it closes.
    /// </summary>
    public bool TakesInput { get; set; }

    /// <summary>The widget that had the focus when the panel was last left, so going back to it returns there.</summary>
    internal UiSelectable? LastFocused { get; set; }

    protected internal override void OnActivated() => Runtime.Ui.Register(this);

    protected internal override void OnDeactivated() => Runtime.Ui.Unregister(this);
}
