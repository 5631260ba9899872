/*
 * Writes its lifecycle hooks to the runtime's journal, so tests can compare their order with that
 * of other components.
 */
using Kiln.Core;

namespace Kiln.Tests.Core;

/// <summary>A second recorder type, so one object can carry two; it journals as "name2".</summary>
internal sealed class SecondRecorder : Component
{
    /// <summary>
    /// The suffix tells its entries from those of another recorder on the same object.
    /// </summary>
    private string Label => Name + "2";

    protected internal override void OnCreated() => Write("Created");

    protected internal override void OnActivated() => Write("Activated");

    protected internal override void OnDeactivated() => Write("Deactivated");

    protected internal override void OnFirstFrame() => Write("FirstFrame");

    protected internal override void OnFrame() => Write("Frame");

    protected internal override void OnPostFrame() => Write("PostFrame");

    protected internal override void OnPhysicsStep() => Write("PhysicsStep");

    protected internal override void OnDestroyed() => Write("Destroyed");

    /// <summary>
    /// The leading frame number lets entries be picked by frame; on "pair" before the first frame
    /// this gives "0 pair2.Created".
    /// </summary>
    private void Write(string hook) => Journal.Of(Runtime).Add($"{Time.FrameCount} {Label}.{hook}");
}
