namespace Kiln.Core;

/// <summary>An action a component asked to run after some seconds of scaled game time. A value, so asking allocates nothing.</summary>
internal readonly record struct DelayedCall(Component Owner, Action Action, double DueAt, long RequestedFrame, bool Cancelled);
