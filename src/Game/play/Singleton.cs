using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A component found through a static lookup: <see cref="instance"/> caches the first active <typeparamref name="T"/>
/// of the loaded scene. Nothing registers on creation; a second copy is neither refused nor destroyed.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? m_instance;

    /// <summary>
    /// The cached component, searched for again while there is none, after it was destroyed (its scene unloaded)
    /// or when it belongs to another runtime than the one running on this thread.
    /// </summary>
    public static T? instance
    {
        get
        {
            // Read once: runtimes on other threads (parallel tests) may replace the cache between the lines.
            T? cached = m_instance;
            Runtime? runtime = Runtime.Current;
            if (cached is null || cached.IsDestroyed || cached.Runtime != runtime)
            {
                cached = runtime?.FindFirst<T>();
                m_instance = cached;
            }
            return cached;
        }
    }
}
