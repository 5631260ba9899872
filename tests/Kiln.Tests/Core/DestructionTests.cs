/*
 * Checks how destruction is put off to the end of the frame and what it takes along. Destroy only
 * records a request; the object goes on receiving hooks until the frame ends, and then its
 * components get Deactivated and Destroyed. The tests request a destroy, step the host, and
 * compare object state with the journal lines of the frame concerned.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

public class DestructionTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    private Runtime Runtime => host.Runtime;

    [Fact]
    public void DestroyedObjectTakesPartUntilTheEndOfTheFrameThenReportsItselfDestroyed()
    {
        HookRecorder victim = HookRecorder.On(Runtime, "victim");
        HookRecorder killer = HookRecorder.On(Runtime, "killer");
        host.Step();
        // The killer was created after the victim, so the victim's own Frame hook has already run
        // when the request is made.
        killer.WhenFrame = k => k.Runtime.Destroy(victim.SceneObject);

        // Update and EndFrame are called one by one instead of through Step, so that the state
        // between request and destruction can be seen.
        host.Runtime.Update(host.FrameTime);
        Assert.False(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyRequested);
        Assert.Same(victim, victim.SceneObject.GetComponent<HookRecorder>());
        // A lookup by name already misses the object, although its components are still attached.
        Assert.Null(Runtime.FindObject("victim"));
        host.Runtime.EndFrame();

        Assert.True(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.DoesNotContain(victim.SceneObject, Runtime.Objects);
        Assert.Null(victim.SceneObject.GetComponent<HookRecorder>());
        // The victim's PostFrame comes after the request, which shows that it still took part in
        // frame 2.
        Assert.Equal(["victim.PostFrame", "killer.PostFrame", "victim.Deactivated", "victim.Destroyed"],
            Journal.Frame(Runtime, 2)[^4..]);

        host.Step();
        Assert.Equal(["killer.PhysicsStep", "killer.Frame", "killer.PostFrame"], Journal.Frame(Runtime, 3));
    }

    [Fact]
    public void DestroyingAParentDestroysEveryComponentOfEveryDescendant()
    {
        HookRecorder root = HookRecorder.On(Runtime, "root");
        HookRecorder child = HookRecorder.On(Runtime, "child", root.Transform);
        SecondRecorder childSecond = child.SceneObject.AddComponent<SecondRecorder>();
        HookRecorder grandchild = HookRecorder.On(Runtime, "grandchild", child.Transform);
        HookRecorder sibling = HookRecorder.On(Runtime, "sibling", root.Transform);
        host.Step();

        Runtime.Destroy(root.SceneObject);
        // The tree still gets its ordinary hooks in frame 2 before it goes, which is why the
        // comparison below skips ahead to the first Deactivated line.
        host.Step();

        Assert.All(new Component[] { root, child, childSecond, grandchild, sibling }, c => Assert.True(c.IsDestroyed));
        Assert.All(new[] { root, child, grandchild, sibling }, r => Assert.True(r.SceneObject.IsDestroyed));
        Assert.Empty(Runtime.Objects);
        // Each component gets Deactivated and Destroyed as a pair before the next one is touched,
        // parents ahead of their children. The child2 lines come from the second component on the
        // child.
        Assert.Equal(["root.Deactivated", "root.Destroyed", "child.Deactivated", "child.Destroyed",
            "child2.Deactivated", "child2.Destroyed", "grandchild.Deactivated", "grandchild.Destroyed",
            "sibling.Deactivated", "sibling.Destroyed"], Journal.Frame(Runtime, 2).SkipWhile(l => !l.EndsWith("Deactivated")));

        host.Step();
        Assert.Empty(Journal.Frame(Runtime, 3));
    }

    [Fact]
    public void DestroyingOneComponentLeavesItsObjectAndCompanions()
    {
        HookRecorder first = HookRecorder.On(Runtime, "a");
        SecondRecorder second = first.SceneObject.AddComponent<SecondRecorder>();
        host.Step();

        // Passing a component instead of its object removes that component alone.
        Runtime.Destroy(first);
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal([second], first.SceneObject.Components);
        Assert.Null(first.SceneObject.GetComponent<HookRecorder>());
        host.Step();
        Assert.Equal(["a2.PhysicsStep", "a2.Frame", "a2.PostFrame"], Journal.Frame(Runtime, 3));
    }

    [Fact]
    public void DestroyRequestsMadeByDestroyHooksAreCarriedOutInTheSameFrame()
    {
        HookRecorder chained = HookRecorder.On(Runtime, "chained");
        HookRecorder other = HookRecorder.On(Runtime, "other");
        Chain link = chained.SceneObject.AddComponent<Chain>();
        // Destroying the chained object makes Chain ask for another destroy while destruction is
        // already under way.
        link.Next = other;
        host.Step();

        Runtime.Destroy(chained.SceneObject);
        host.Step();

        // One step is enough for both, so requests added during the destruction pass are handled
        // before the frame is over.
        Assert.True(other.IsDestroyed);
        // Chain named only the component, so the other object stays in the runtime, now empty.
        Assert.Equal([other.SceneObject], Runtime.Objects);
        Assert.Empty(other.SceneObject.Components);
    }

    /// <summary>Destroys another component when it is destroyed itself.</summary>
    private sealed class Chain : Component
    {
        public Component? Next { get; set; }

        protected internal override void OnDestroyed()
        {
            if (Next is not null) Runtime.Destroy(Next);
        }
    }
}
