namespace Kiln.Core;

/// <summary>
/// The runtime's hot lists: the components that run each per-frame hook, in creation order, and the queue of those
/// waiting for their first frame (step 5 of the frame, see <see cref="Runtime"/>). Only components whose class
/// overrides a hook are in its list, and a component joins the lists when its first frame comes, so lists change at
/// that one point of the frame and, for destroyed components, at its end.
/// </summary>
internal sealed class HookLists
{
    private readonly List<Component> frame = [];
    private readonly List<Component> postFrame = [];
    private readonly List<Component> physicsStep = [];
    private readonly List<Component> awaitingFirstFrame = [];

    /// <summary>
    /// Queues a component its lifecycle has just made wait for its first frame. One deactivated and activated again
    /// before that frame may be queued twice; it starts once.
    /// </summary>
    public void AwaitFirstFrame(Component component) => awaitingFirstFrame.Add(component);

    /// <summary>Step 5: the queued components that are still waiting join the lists and run their first-frame hook.</summary>
    public void RunFirstFrame()
    {
        if (awaitingFirstFrame.Count == 0) return;
        // Components activated by a first-frame hook join the queue and start in this same pass; those that are
        // inactive when their turn comes leave it and queue again on their next activation.
        for (int i = 0; i < awaitingFirstFrame.Count; i++)
        {
            Component c = awaitingFirstFrame[i];
            if (!ComponentLifecycle.StartFirstFrame(c)) continue;
            if ((c.HookSet & Hooks.Frame) != 0) frame.Add(c);
            if ((c.HookSet & Hooks.PostFrame) != 0) postFrame.Add(c);
            if ((c.HookSet & Hooks.PhysicsStep) != 0) physicsStep.Add(c);
            if ((c.HookSet & Hooks.FirstFrame) != 0) c.OnFirstFrame();
        }
        awaitingFirstFrame.Clear();
        // Hot lists stay in creation order whatever order components started in.
        SortIfNeeded(frame);
        SortIfNeeded(postFrame);
        SortIfNeeded(physicsStep);
    }

    public void RunFrame() => Run(frame, Hooks.Frame);

    public void RunPostFrame() => Run(postFrame, Hooks.PostFrame);

    public void RunPhysicsStep() => Run(physicsStep, Hooks.PhysicsStep);

    public void RemoveDestroyed()
    {
        frame.RemoveAll(static c => c.IsDestroyed);
        postFrame.RemoveAll(static c => c.IsDestroyed);
        physicsStep.RemoveAll(static c => c.IsDestroyed);
    }

    private static void Run(List<Component> list, Hooks hook)
    {
        // Components added during the pass have not started, so they are not in the list yet.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (c.Lifecycle != ComponentState.Running) continue;
            switch (hook)
            {
                case Hooks.Frame: c.OnFrame(); break;
                case Hooks.PostFrame: c.OnPostFrame(); break;
                case Hooks.PhysicsStep: c.OnPhysicsStep(); break;
            }
        }
    }

    private static void SortIfNeeded(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i - 1].Order > list[i].Order)
            {
                list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
                return;
            }
        }
    }
}
