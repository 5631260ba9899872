using Kiln.Core;
using Kiln.Input;

/// <summary>On start, keeps <see cref="playerInput"/> on its control scheme whatever device is used next.</summary>
public class MobileDisableAutoSwitchControls : Component
{
    public PlayerInput? playerInput;

    protected override void OnFirstFrame()
    {
        if (playerInput is not null) playerInput.AutoSwitchControlSchemes = false;
    }
}
