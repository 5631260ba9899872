using Kiln.Core;

namespace Kiln.Physics;

/// <summary>The collision world of a runtime.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>One fixed step: rigid bodies move, then trigger enter/stay/exit hooks run.</summary>
    internal void Step(float duration)
    {
        _ = runtime;
        _ = duration;
    }
}
