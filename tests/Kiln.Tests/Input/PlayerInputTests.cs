/*
 * Checks that PlayerInput takes its control scheme from the device used in the latest frame,
 * raising ControlSchemeChanged on a switch, and that it keeps the scheme once automatic switching
 * is off.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Tests.Input;

public class PlayerInputTests
{
    [Fact]
    public void The_scheme_follows_the_device_used_last_until_switching_is_turned_off()
    {
        var host = new HeadlessHost();
        PlayerInput player = host.Runtime.CreateObject("Player").AddComponent<PlayerInput>();
        int changes = 0;
        player.ControlSchemeChanged.AddListener(() => changes++);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, player.ControlScheme);

        host.Input.Hold(GamepadButton.South);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, player.ControlScheme);
        // Nothing used in a frame leaves the scheme where it is.
        host.Step(3);
        Assert.Equal(InputDevice.Gamepad, player.ControlScheme);

        host.Input.TouchDown(1, new Vector2(100f, 100f));
        host.Step();
        Assert.Equal(InputDevice.Touch, player.ControlScheme);
        // Two changes, to gamepad and to touch; the opening KeyboardMouse scheme raised no event.
        Assert.Equal(2, changes);

        player.AutoSwitchControlSchemes = false;
        // A key and a stick are both used, so either one would switch the scheme if switching were
        // still on.
        host.Input.Hold(Key.W);
        host.Input.SetAxis(GamepadAxis.LeftStickX, 1f);
        host.Step();
        Assert.Equal(InputDevice.Touch, player.ControlScheme);
        Assert.Equal(2, changes);
    }
}
