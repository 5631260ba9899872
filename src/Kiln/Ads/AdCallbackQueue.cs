namespace Kiln.Ads;

/// <summary>
/// Callbacks waiting for the main thread. Any thread may post; only the frame's delivery point runs them, in the
/// order posted. Callbacks posted while a delivery runs wait for the next one, so a handler that asks for more
/// cannot keep a frame from ending.
/// </summary>
internal sealed class AdCallbackQueue
{
    private readonly object gate = new();
    private List<AdCallback> waiting = [];
    private List<AdCallback> delivering = [];

    public void Post(in AdCallback callback)
    {
        lock (gate) waiting.Add(callback);
    }

    /// <summary>
    /// Makes room for callbacks to come (a load's answer, when the load is asked for), so posting them later does not
    /// grow the lists in a frame that may allocate nothing.
    /// </summary>
    public void MakeRoom(int callbacks)
    {
        lock (gate)
        {
            int needed = waiting.Count + callbacks;
            waiting.EnsureCapacity(needed);
            delivering.EnsureCapacity(needed);
        }
    }

    public void Deliver()
    {
        lock (gate)
        {
            if (waiting.Count == 0) return;
            (waiting, delivering) = (delivering, waiting);
        }
        try
        {
            for (int i = 0; i < delivering.Count; i++) delivering[i].Run();
        }
        finally
        {
            delivering.Clear();
        }
    }
}
