using Kiln.Core;

namespace Kiln.Tests.Ads;

/// <summary>Writes its physics-step and per-frame hooks into a shared journal, to place ad callbacks among them.</summary>
internal sealed class FrameOrderProbe : Component
{
    public List<string> Journal { get; set; } = [];

    protected internal override void OnPhysicsStep() => Journal.Add("physics step");

    protected internal override void OnFrame() => Journal.Add("frame");
}
