using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Writes the controls of the player's current control scheme into a label, again whenever the scheme changes; the
/// hints name keys and gamepad controls as "{key:Jump}" and "{pad:Jump}", which show the current bindings. Without
/// a <see cref="playerInput"/> given, it takes the first one in the scene on its first frame.
/// </summary>
public class ControlHints : Component
{
    public PlayerInput? playerInput;

    public UiText? label;

    public string keyboardHint = "";

    public string gamepadHint = "";

    public string touchHint = "";

    private Action? m_show;

    protected override void OnFirstFrame()
    {
        playerInput ??= Runtime.FindFirst<PlayerInput>();
        if (playerInput is null) return;
        m_show ??= Show;
        playerInput.ControlSchemeChanged.AddListener(m_show);
        Show();
    }

    protected override void OnDestroyed()
    {
        if (m_show is not null) playerInput?.ControlSchemeChanged.RemoveListener(m_show);
    }

    private void Show()
    {
        if (label is null || playerInput is null) return;
        label.Text = ControlBindings.Of(Runtime).Fill(playerInput.ControlScheme switch
        {
            InputDevice.Gamepad => gamepadHint,
            InputDevice.Touch => touchHint,
            _ => keyboardHint,
        });
    }
}
