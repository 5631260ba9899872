using System.Collections.Concurrent;
using System.Reflection;

namespace Kiln.Core;

/// <summary>Which per-frame hooks a component class overrides; only those land in the runtime's hot lists.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    PostFrame = 4,
    PhysicsStep = 8,
}

internal static class HookScanner
{
    // Shared by every runtime, and runtimes may live on different threads (tests run in parallel).
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, static t => Scan(t));

    private static Hooks Scan(Type type)
    {
        Hooks hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnFirstFrame))) hooks |= Hooks.FirstFrame;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnPostFrame))) hooks |= Hooks.PostFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= Hooks.PhysicsStep;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Without parameters: a component may declare an overload of the same name.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
