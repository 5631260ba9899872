namespace Kiln.Core;

/// <summary>An action a component asked to run after some seconds of scaled game time.</summary>
internal sealed class DelayedCall(Component owner, Action action, double dueAt, long requestedFrame)
{
    public Component Owner { get; } = owner;

    public Action Action { get; } = action;

    public double DueAt { get; } = dueAt;

    public long RequestedFrame { get; } = requestedFrame;

    public bool Cancelled { get; set; }
}
