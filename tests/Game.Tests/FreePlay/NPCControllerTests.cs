/*
 * Checks that a companion walks to the player only when the player is farther off than the follow
 * distance. The single test lays a floor and a navigation surface, then moves the player by hand
 * through three stages: near, far, and near again once the companion has caught up. Each stage
 * reads the agent's path or destination, which keeps its last value while the player is near.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Navigation;
using Kiln.Physics;

namespace Game.Tests.FreePlay;

public class NPCControllerTests
{
    [Fact]
    public void Follows_only_a_player_beyond_the_follow_distance_and_keeps_its_last_destination_otherwise()
    {
        var host = new HeadlessHost();
        Runtime runtime = host.Runtime;
        SceneObject floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        runtime.CreateObject("Surface").AddComponent<NavigationSurface>().Size = new Vector2(30f, 30f);

        SceneObject player = runtime.CreateObject("Player");
        // The two start 1.5 apart, inside the follow distance of 2, so the first ten frames must
        // request no path.
        player.Transform.Position = new Vector3(1.5f, 1f, 0f);
        SceneObject companion = runtime.CreateObject("Companion");
        companion.Transform.Position = new Vector3(0f, 1f, 0f);
        NavigationAgent agent = companion.AddComponent<NavigationAgent>();
        NPCController npc = companion.AddComponent<NPCController>();
        npc.player = player.Transform;
        Assert.Equal(2f, npc.followDistance);

        host.Step(10);
        Assert.Equal(PathStatus.None, agent.PathStatus);
        Assert.Equal(new Vector3(0f, 1f, 0f), companion.Transform.Position);

        player.Transform.Position = new Vector3(8f, 1f, 0f);
        host.Step();
        Assert.Equal(new Vector3(8f, 1f, 0f), agent.Destination);

        // Once near, a player stepping aside does not retarget it: it finishes the walk it was on.
        Assert.True(host.StepUntil(() => Vector3.Distance(companion.Transform.Position, player.Transform.Position) < 2f, 300));
        // This spot is about 1.12 from (8, 1, 0), so the player stays within 2 as the companion
        // finishes its walk. A retarget would show as a destination of (7, 1, 0.5).
        player.Transform.Position = new Vector3(7f, 1f, 0.5f);
        host.Step(120);
        Assert.Equal(new Vector3(8f, 1f, 0f), agent.Destination);
        Assert.True(agent.HasArrived);
    }
}
