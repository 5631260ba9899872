using System.Numerics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>
/// A capsule resting a skin width off the top edge of a wall and pressed down against it, as characters walking along
/// the top of a long wall are every frame: it stays on the edge whatever the wall's length. Measured from far along a
/// 60-unit edge, the rounded edge used to come out 0.2 thinner than it is, and the capsule dropped into the wall.
/// </summary>
public class LongEdgeFixtureTests
{
    [Theory]
    [InlineData(60f, 20f, 2f, 0f, 3.7873774f, 2.4740114f, 11.03439f, 3.245672e-05f, -0.25f, -0.017386835f)]
    [InlineData(20f, 11.03439f, 2f, 0f, 3.7873774f, 2.4740114f, 11.03439f, 3.245672e-05f, -0.25f, -0.017386835f)]
    [InlineData(4f, 11.03439f, 2f, 0f, 3.7873774f, 2.4740114f, 11.03439f, 3.245672e-05f, -0.25f, -0.017386835f)]
    [InlineData(60f, 20f, 1f, -0.5f, 4.602342f, 2.5097897f, 14.725822f, -0.006922023f, -0.25f, -0.09447278f)]
    public void PressedDownOnTheTopEdgeOfAWallOfAnyLengthTheCapsuleStaysOnTheEdge(float length, float wallZ, float height,
        float centerY, float x, float y, float z, float dx, float dy, float dz)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(4.25f, 0.5f, wallZ), new Vector3(0.5f, 2f, length), name: "wall");
        CapsuleController controller = scene.Controller(Vector3.Zero, height, 0.5f);
        controller.Center = new Vector3(0f, centerY, 0f);
        controller.StepOffset = 0.35f;
        controller.SkinWidth = 0.02f;
        controller.MinMoveDistance = 0f;
        scene.Host.Step();
        controller.Transform.Position = new Vector3(x, y, z);

        CollisionFlags flags = controller.Move(new Vector3(dx, dy, dz));

        Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), inside);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(y, controller.Transform.Position.Y, 2e-3f);
    }
}
