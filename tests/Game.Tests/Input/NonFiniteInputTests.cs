/*
 * Feeds infinity and NaN into the left stick by two routes, a gamepad axis and a finger on the
 * on-screen stick, while crouch is held. CrouchingWorld brings the player to rest and holds the
 * trigger before the bad value arrives. Each test then runs sixty frames, so a bad value that got
 * into the movement would have time to spread, and ends with AssertFinite and a check that the
 * stick reads zero.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;

namespace Game.Tests.Input;

/// <summary>An infinite stick reading, from a device or a finger, reads as a centred stick: the player stays finite.</summary>
public sealed class NonFiniteInputTests
{
    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a range check
    /// that stops the infinities can let it pass.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void ANonFiniteGamepadStickWithCrouchHeldLeavesTheStickCentred(float reading)
    {
        PlayerWorld world = CrouchingWorld();
        world.Host.Input.SetAxis(GamepadAxis.LeftStickX, reading);
        world.Step(60);

        AssertFinite(world.Player);
        Assert.Equal(0f, world.Runtime.Input.GetGamepadAxis(GamepadAxis.LeftStickX));
    }

    [Fact]
    public void AFingerDraggedToInfinityOnTheOnScreenStickWithCrouchHeldLeavesTheStickCentred()
    {
        PlayerWorld world = CrouchingWorld();
        OnScreenControlsPrefab.Controls controls = OnScreenControlsPrefab.Create(world.Runtime);
        world.Step();
        Vector3 pivot = controls.Stick.Transform.Position;
        var centre = new Vector2(pivot.X, pivot.Y);
        // The finger lands on the pivot itself, and a frame runs before it moves, so the drag
        // starts from a centred stick.
        world.Host.Input.TouchDown(1, centre);
        world.Step();
        // Normalising an infinite offset divides infinity by infinity and gives NaN, so the stick
        // has to reject the value before it works out a direction.
        world.Host.Input.TouchMove(1, centre + new Vector2(float.PositiveInfinity, 0f));
        world.Step(60);

        AssertFinite(world.Player);
        Assert.Equal(Vector2.Zero, controls.Stick.m_inputDirection);
    }

    private static PlayerWorld CrouchingWorld()
    {
        // The device's stick and trigger reach the player's named axes through the game's usual bindings.
        var world = new PlayerWorld(bindings: StandardBindings.Create());
        world.Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
        world.Stand();
        // The trigger is pressed only once the player stands, and ten frames let the crouch take
        // hold.
        world.Host.Input.SetAxis(GamepadAxis.LeftTrigger, 1f);
        world.Step(10);
        return world;
    }

    private static void AssertFinite(Player player)
    {
        Assert.True(float.IsFinite(player.velocity.X) && float.IsFinite(player.velocity.Y) && float.IsFinite(player.velocity.Z),
            $"velocity {player.velocity}");
        Vector3 position = player.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z), $"position {position}");
    }
}
