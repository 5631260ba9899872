using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One game-wide flag written by the on-screen thumb stick and read by the look-at camera. Like
/// <see cref="Gamepad"/> it belongs to the runtime running on this thread and reads its initial value (true)
/// again under a new runtime, so test hosts do not see each other's writes.
/// </summary>
public static class ShareValues
{
    [ThreadStatic] private static bool m_checkRotCleared;
    [ThreadStatic] private static Runtime? m_runtime;

    public static bool Check_Rot
    {
        get
        {
            Follow();
            return !m_checkRotCleared;
        }
        set
        {
            Follow();
            m_checkRotCleared = !value;
        }
    }

    private static void Follow()
    {
        Runtime? runtime = Runtime.Current;
        if (runtime == m_runtime) return;
        m_runtime = runtime;
        m_checkRotCleared = false;
    }
}
