namespace Kiln.Core;

/// <summary>
/// The one owner of component state: every transition of <see cref="ComponentState"/> is decided here, checked
/// against the graph documented on that type, and the hooks it names are run. The runtime asks it to bring a
/// component's state in line with its enabled flag and its object, to hold creation until a build ends, and to
/// destroy; the hot lists ask it to start a component at its first frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly Runtime runtime;
    private readonly HookLists hookLists;
    private readonly List<Component> awaitingBuild = [];
    private int buildDepth;

    public ComponentLifecycle(Runtime runtime, HookLists hookLists)
    {
        this.runtime = runtime;
        this.hookLists = hookLists;
    }

    /// <summary>Whether the transition is an edge of the documented graph.</summary>
    public static bool Allows(ComponentState from, ComponentState to) => (from, to) switch
    {
        (ComponentState.Attached, ComponentState.AwaitingBuild) => true,
        (ComponentState.AwaitingBuild, ComponentState.Attached) => true,
        (ComponentState.Attached or ComponentState.AwaitingBuild, ComponentState.Creating) => true,
        (ComponentState.Creating, ComponentState.AwaitingFirstFrame) => true,
        (ComponentState.Creating, ComponentState.InactiveBeforeFirstFrame) => true,
        (ComponentState.AwaitingFirstFrame, ComponentState.Running) => true,
        (ComponentState.AwaitingFirstFrame, ComponentState.InactiveBeforeFirstFrame) => true,
        (ComponentState.InactiveBeforeFirstFrame, ComponentState.AwaitingFirstFrame) => true,
        (ComponentState.Running, ComponentState.Inactive) => true,
        (ComponentState.Inactive, ComponentState.Running) => true,
        (ComponentState.Attached or ComponentState.AwaitingBuild or ComponentState.Inactive
            or ComponentState.InactiveBeforeFirstFrame, ComponentState.Destroyed) => true,
        _ => false,
    };

    /// <summary>Step 5 of the frame: a queued component starts running, unless it has left the queue's state since.</summary>
    public static bool StartFirstFrame(Component component)
    {
        if (component.Lifecycle != ComponentState.AwaitingFirstFrame) return false;
        component.MoveTo(ComponentState.Running);
        return true;
    }

    /// <summary>Opens a build; the value marks where its components start in the queue, or that it is nested.</summary>
    public int BeginBuild()
    {
        int firstPending = buildDepth == 0 ? awaitingBuild.Count : BuildScope.Nested;
        buildDepth++;
        return firstPending;
    }

    public void EndBuild(int firstPending)
    {
        buildDepth--;
        if (firstPending == BuildScope.Nested) return;
        // A creation hook may build again (a prefab made in OnCreated): that build runs its own batch, appended
        // after this one and removed before its Instantiate returns, so this batch keeps its order.
        for (int i = firstPending; i < awaitingBuild.Count; i++)
        {
            Component c = awaitingBuild[i];
            // Already created (something activated it early) or destroyed: nothing is waiting any more.
            if (c.Lifecycle != ComponentState.AwaitingBuild) continue;
            c.MoveTo(ComponentState.Attached);
            Refresh(c);
        }
        awaitingBuild.RemoveRange(firstPending, awaitingBuild.Count - firstPending);
    }

    /// <summary>Activates or deactivates the component to match its enabled flag and its object, or holds it for the build.</summary>
    public void Refresh(Component component)
    {
        ComponentState state = component.Lifecycle;
        if (state == ComponentState.Destroyed) return;
        if (buildDepth > 0 && state is ComponentState.Attached or ComponentState.AwaitingBuild)
        {
            if (state == ComponentState.AwaitingBuild) return;
            component.MoveTo(ComponentState.AwaitingBuild);
            awaitingBuild.Add(component);
            return;
        }
        bool shouldBeActive = component.Enabled && component.SceneObject.ActiveInHierarchy;
        if (shouldBeActive == component.ActiveNow) return;
        using EnteredRuntime scope = runtime.Enter();
        if (shouldBeActive) Activate(component);
        else Deactivate(component);
    }

    /// <summary>Destroys the component now, deactivating it first if it is active.</summary>
    public void Destroy(Component component)
    {
        if (component.ActiveNow) Deactivate(component);
        bool created = component.Lifecycle is not (ComponentState.Attached or ComponentState.AwaitingBuild);
        component.MoveTo(ComponentState.Destroyed);
        if (created) component.OnDestroyed();
    }

    private void Activate(Component component)
    {
        switch (component.Lifecycle)
        {
            case ComponentState.Attached:
            case ComponentState.AwaitingBuild:
                component.MoveTo(ComponentState.Creating);
                component.OnCreated();
                // The creation hook may have deactivated its own object, or deactivated and reactivated it (which
                // announced the activation already).
                if (component.Lifecycle != ComponentState.Creating) return;
                AwaitFirstFrame(component);
                break;
            case ComponentState.InactiveBeforeFirstFrame:
                AwaitFirstFrame(component);
                break;
            case ComponentState.Inactive:
                component.MoveTo(ComponentState.Running);
                break;
            default:
                throw new InvalidOperationException($"{component} cannot be activated while {component.Lifecycle}.");
        }
        component.OnActivated();
    }

    private void AwaitFirstFrame(Component component)
    {
        component.MoveTo(ComponentState.AwaitingFirstFrame);
        hookLists.AwaitFirstFrame(component);
    }

    private void Deactivate(Component component)
    {
        ComponentState was = component.Lifecycle;
        component.MoveTo(was == ComponentState.Running ? ComponentState.Inactive : ComponentState.InactiveBeforeFirstFrame);
        runtime.Routines.StopAll(component);
        // Only a component that heard it became active hears that it stopped being so.
        if (was != ComponentState.Creating) component.OnDeactivated();
    }
}
