/*
 * Gives tests a component whose hooks can be observed and scripted. Each override writes its line
 * to the journal of the component's runtime, and four of them then run an optional action that a
 * test has set.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

/// <summary>Writes every lifecycle hook into the runtime's <see cref="Journal"/>; tests script extra work per hook.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>A new object named <paramref name="name"/> carrying a recorder.</summary>
    public static HookRecorder On(Runtime runtime, string name, Transform? parent = null) =>
        runtime.CreateObject(name, parent).AddComponent<HookRecorder>();

    /// <summary>
    /// Outside a build scope OnCreated runs before On returns, so this has to be set inside one to
    /// have any effect.
    /// </summary>
    public Action<HookRecorder>? WhenCreated { get; set; }

    /// <summary>
    /// Runs in every frame while set; a test that wants it to act once has to see to that itself.
    /// </summary>
    public Action<HookRecorder>? WhenFrame { get; set; }

    public Action<HookRecorder>? WhenPostFrame { get; set; }

    public Action<HookRecorder>? WhenFirstFrame { get; set; }

    protected internal override void OnCreated()
    {
        // The line is written before the action runs, so whatever the action causes appears after
        // it in the journal.
        Journal.Write(this, "Created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnActivated() => Journal.Write(this, "Activated");

    protected internal override void OnDeactivated() => Journal.Write(this, "Deactivated");

    protected internal override void OnFirstFrame()
    {
        Journal.Write(this, "FirstFrame");
        WhenFirstFrame?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Journal.Write(this, "Frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnPostFrame()
    {
        Journal.Write(this, "PostFrame");
        WhenPostFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => Journal.Write(this, "PhysicsStep");

    protected internal override void OnAppPaused() => Journal.Write(this, "AppPaused");

    protected internal override void OnAppResumed() => Journal.Write(this, "AppResumed");

    protected internal override void OnDestroyed() => Journal.Write(this, "Destroyed");
}
