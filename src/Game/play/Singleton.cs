using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A component found through a static lookup: <see cref="instance"/> caches the first active <typeparamref name="T"/>
/// of the loaded scene. Nothing registers on creation; a second copy is neither refused nor destroyed. Each runtime
/// has its own cache (<see cref="Runtime.Current"/>), so two games on one thread each find their own.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    /// <summary>
    /// The cached component, searched for again while there is none and after it was destroyed (its scene unloaded).
    /// </summary>
    public static T? instance
    {
        get
        {
            Runtime runtime = Runtime.Entered;
            Cache cache = runtime.Statics.Get<Cache>();
            T? cached = cache.m_instance;
            if (cached is null || cached.IsDestroyed) cache.m_instance = cached = runtime.FindFirst<T>();
            return cached;
        }
    }

    /// <summary>One runtime's cached instance.</summary>
    private sealed class Cache
    {
        public T? m_instance;
    }
}
