/*
 * Checks the geometry a pole offers to others: the level unit direction towards its axis and the
 * clamping of heights into its box. Both tests stand a pole 5 high at (2, 1, 2), so the box runs
 * from y = 1 to y = 6.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Core;

namespace Game.Tests.Level;

public class PoleTests
{
    private readonly PlayerWorld world = new();

    /// <summary>
    /// From (5, 7, 2) the level offset is (-3, 0, 0), giving (-1, 0, 0). On the axis the offset has
    /// no length, and dividing by it would give NaN instead of zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 7f, 2f, -1f, 0f, 0f)]
    [InlineData(2f, -4f, -3f, 0f, 0f, 1f)]
    [InlineData(2f, 9f, 2f, 0f, 0f, 0f)]
    public void The_direction_to_the_pole_is_level_and_zero_on_its_axis(float x, float y, float z, float dx, float dy, float dz)
    {
        Pole pole = world.Pole(new Vector3(2f, 1f, 2f), height: 5f);
        world.Step();
        SceneObject other = world.Runtime.CreateObject("Other");
        other.Transform.Position = new Vector3(x, y, z);

        Assert.Equal(new Vector3(dx, dy, dz), pole.GetDirectionToPole(other.Transform));
    }

    [Theory]
    [InlineData(9f, 6f)]
    [InlineData(-3f, 1f)]
    [InlineData(3.5f, 3.5f)]
    public void Heights_clamp_into_the_pole_box_and_level_coordinates_pass_through(float y, float clamped)
    {
        Pole pole = world.Pole(new Vector3(2f, 1f, 2f), height: 5f);
        world.Step();

        Assert.Equal(new Vector3(7f, clamped, -8f), pole.ClampPointToPoleHeight(new Vector3(7f, y, -8f)));
        Assert.Equal(Tags.Pole, pole.Tag);
        Assert.Equal(0.2f, pole.radius);
        // The centre is the pole's foot, not the middle of its box at y = 3.5.
        Assert.Equal(new Vector3(2f, 1f, 2f), pole.center);
    }
}
