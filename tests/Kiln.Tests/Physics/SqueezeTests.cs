using System.Numerics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>
/// A capsule falling beside a wall while a platform closes the gap from the other side, narrower at the last than the
/// capsule: no push sideways frees it, so it slips down out of the squeeze, and no move ends inside the platform.
/// </summary>
public class SqueezeTests
{
    [Theory]
    // Its top sphere by the platform, and the platform by its middle, its top above the ledge's.
    [InlineData(4.4f, 0.047f)]
    [InlineData(4.4f, 0.077f)]
    [InlineData(5.05f, 0.047f)]
    public void FallingBetweenAWallAndAPlatformClosingOnItTheCapsuleSlipsDownOutOfTheSqueeze(float height, float closingPerFrame)
    {
        var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, 4.5f, 16f), new Vector3(6f, 1f, 6f), name: "ledge");
        BoxCollider platform = scene.Box(new Vector3(0f, 4.8f, 21.6f), new Vector3(3f, 0.4f, 3f), name: "platform");
        CapsuleController controller = scene.Controller(Vector3.Zero, 2f, 0.5f);
        controller.SkinWidth = 0.02f;
        controller.MinMoveDistance = 0f;
        scene.Host.Step();
        controller.Transform.Position = new Vector3(0f, height, 19.56f);

        for (int frame = 0; frame < 16; frame++)
        {
            platform.Transform.Position -= new Vector3(0f, 0f, closingPerFrame);
            controller.Move(new Vector3(0f, -0.15f, 0.04f));
            Assert.False(PhysicsScene.IsInsideAnything(controller, out string inside), $"frame {frame}: {inside}");
        }
        Assert.True(controller.Transform.Position.Y + 1f < 4.6f, $"still beside the platform at {controller.Transform.Position}");
    }
}
