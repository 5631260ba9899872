namespace Kiln.Tests;

/// <summary>Counts the bytes the current thread allocates while running a piece of code, exactly.</summary>
internal static class ThreadAllocations
{
    /// <summary>
    /// Runs <paramref name="action"/> once to warm it up (first use of types, compilation, lazily made statics), then
    /// again, and returns the bytes the thread allocated during the second run.
    /// </summary>
    public static long During(Action action)
    {
        action();
        // The thread's counter includes the unused rest of its current allocation block. A background collection,
        // which any test allocating a large array may start, can retire that block mid-run and the counter then
        // jumps by its unused rest though nothing was allocated. A full collection hands the block back first, so
        // code that allocates nothing leaves the counter exactly where it was.
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
