using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

/// <summary>
/// Press-to-bind on the controls page: after <see cref="Listen"/> the next key (or gamepad button or trigger) to go
/// down is bound to the action and kept; Escape, the east button and Back on the page cancel. A key another action
/// had is swapped, a key that cannot be bound is refused, and the status line says which. The frame a listen ends
/// in hears no more of its key, so the Enter or south press that binds cannot start the next listen or close the page.
/// </summary>
public sealed class KeyRebinder : Component
{
    public UiText? status;

    /// <summary>Raised as a listen starts and ends, so the page can show the names bound and the one awaited.</summary>
    public Event onChanged = new();

    private ControlAction? listening;
    private bool forPad;
    private long startedFrame = -1;
    private long endedFrame = -1;

    public bool waiting => listening is not null;

    /// <summary>Whether the next press goes to <paramref name="action"/> on the keyboard (or on the pad).</summary>
    public bool IsListening(ControlAction action, bool pad) => listening == action && forPad == pad;

    private ControlBindings Bindings => ControlBindings.Of(Runtime);

    public void Listen(ControlAction action, bool pad)
    {
        if (endedFrame == Time.FrameCount) return;
        listening = action;
        forPad = pad;
        startedFrame = Time.FrameCount;
        Say(pad
            ? $"Press the gamepad button or trigger for {ControlsPage.Name(action)}; Esc or the east button cancels."
            : $"Press the key for {ControlsPage.Name(action)}; Esc cancels.");
        onChanged.Invoke();
    }

    /// <summary>Takes the page's Back while a listen is on or has just ended: true when it was taken.</summary>
    public bool ConsumesBack()
    {
        if (waiting) End("Nothing changed.");
        return endedFrame == Time.FrameCount;
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Kept("Every action has its default key again.");
    }

    protected override void OnFrame()
    {
        if (listening is not { } action || Time.FrameCount == startedFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            End("Nothing changed.");
            return;
        }
        if (forPad)
        {
            for (int code = 0; code < (int)GamepadButton.Count; code++)
                if (Take(action, PadControl.FromCode(code)!.Value)) return;
            Take(action, PadControl.Trigger(GamepadAxis.LeftTrigger));
            Take(action, PadControl.Trigger(GamepadAxis.RightTrigger));
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (Bindings.WhyNot(action, key) is { } why) End($"{KeyNames.Of(key)} cannot be bound: {why}. Nothing changed.");
            else Bound(action, KeyNames.Of(key), Bindings.Bind(action, key), a => KeyNames.Of(Bindings.KeyOf(a)));
            return;
        }
    }

    private bool Take(ControlAction action, PadControl control)
    {
        if (!waiting || !control.WentDown(Input)) return false;
        if (Bindings.WhyNot(action, control) is { } why) End($"The {control.name} cannot be bound: {why}. Nothing changed.");
        else Bound(action, control.name, Bindings.Bind(action, control), a => Bindings.PadOf(a).name);
        return true;
    }

    private void Bound(ControlAction action, string name, ControlAction? swapped, Func<ControlAction, string> nameOf)
    {
        Kept(swapped is { } other
            ? $"{ControlsPage.Name(action)}: {name}. {ControlsPage.Name(other)} had it and now has {nameOf(other)}."
            : $"{ControlsPage.Name(action)}: {name}.");
    }

    /// <summary>Keeps the table, puts it behind the named inputs and says <paramref name="text"/>.</summary>
    private void Kept(string text)
    {
        Bindings.Write(Runtime.Preferences);
        Runtime.Preferences.Save();
        Bindings.Apply(Runtime);
        End(text);
    }

    private void End(string text)
    {
        listening = null;
        endedFrame = Time.FrameCount;
        Say(text);
        onChanged.Invoke();
    }

    private void Say(string text)
    {
        if (status is not null) status.Text = text;
    }
}
