using Kiln.Input;
using Kiln.Physics;

namespace Kiln.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// <para>
/// The runtime calls the hooks in the frame order stated once on <see cref="Runtime"/>, and moves each component
/// through the states of <see cref="ComponentState"/>:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, the first time the component is active (enabled on an object active in its
/// hierarchy); for objects built inside a scene builder or a prefab, after the whole build has finished, so every
/// companion exists. <see cref="OnActivated"/> follows it and runs again on every later activation;
/// <see cref="OnDeactivated"/> on every deactivation that follows one (so a component that deactivates its object in
/// <see cref="OnCreated"/> hears neither). Deactivation stops the component's routines.</item>
/// <item><see cref="OnFirstFrame"/> always runs before the component's first <see cref="OnFrame"/>,
/// <see cref="OnPostFrame"/> and <see cref="OnPhysicsStep"/>; a component activated in the middle of a frame gets
/// them from the next frame on (one activated by another's <see cref="OnFirstFrame"/> starts in the same frame).</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Within each hook, components run in creation order, so a run is reproducible.
/// </para>
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal Hooks HookSet { get; set; }

    internal ComponentState Lifecycle { get; private set; }

    /// <summary>Active: creating, waiting for its first frame, or running.</summary>
    internal bool ActiveNow => Lifecycle is ComponentState.Creating or ComponentState.AwaitingFirstFrame or ComponentState.Running;

    internal long Order { get; set; }

    /// <summary>
    /// The only write of <see cref="Lifecycle"/>, so no change escapes the check against the graph documented on
    /// <see cref="ComponentState"/>; <see cref="ComponentLifecycle"/> decides which change comes when.
    /// </summary>
    /// <exception cref="InvalidOperationException">The graph has no such transition; the message names both states.</exception>
    internal void MoveTo(ComponentState next)
    {
        if (!ComponentLifecycle.Allows(Lifecycle, next))
            throw new InvalidOperationException($"{this} cannot go from {Lifecycle} to {next}.");
        Lifecycle = next;
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public GameTime Time => SceneObject.Runtime.Time;

    public InputState Input => SceneObject.Runtime.Input;

    public Log Log => SceneObject.Runtime.Log;

    public PhysicsWorld Physics => SceneObject.Runtime.Physics;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True from the end of the frame in which the component or its object was destroyed.</summary>
    public bool IsDestroyed => Lifecycle == ComponentState.Destroyed;

    /// <summary>A disabled component gets no per-frame hooks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // A constructor may disable the component before it is attached; attaching applies it.
            SceneObject?.Runtime.RefreshActivation(this);
        }
    }

    /// <summary>Enabled, on an object active in its hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => ActiveNow;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>
    /// Starts a routine; its first step runs inside this call. Refused for an inactive component, with a logged reason
    /// and a handle that is done already.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops the routine if it still runs; a handle whose routine ended stops nothing.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled game time (at the earliest next frame).</summary>
    public void CallAfter(float seconds, Action action) => Runtime.Routines.CallAfter(this, seconds, action);

    public void CancelDelayedCalls() => Runtime.Routines.CancelDelayedCalls(this);

    public bool HasDelayedCalls => Runtime.Routines.HasDelayedCalls(this);

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnActivated() { }

    protected internal virtual void OnDeactivated() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnPostFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerStayed(Collider other) { }

    protected internal virtual void OnTriggerExited(Collider other) { }

    protected internal virtual void OnTriggerEntered2D(Collider2D other) { }

    /// <summary>A contact of this object's capsule controller during its <c>Move</c>, reported at once.</summary>
    protected internal virtual void OnControllerContact(in ControllerContact contact) { }

    protected internal virtual void OnAppPaused() { }

    protected internal virtual void OnAppResumed() { }

    /// <summary>The app is about to close (the window was closed or the game quit); the last chance to keep work.</summary>
    protected internal virtual void OnAppClosing() { }

    protected internal virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
