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
    private static readonly Dictionary<Type, Hooks> cache = [];

    public static Hooks For(Type type)
    {
        if (cache.TryGetValue(type, out Hooks hooks)) return hooks;
        hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnFirstFrame))) hooks |= Hooks.FirstFrame;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnPostFrame))) hooks |= Hooks.PostFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= Hooks.PhysicsStep;
        cache[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
