namespace Korvane.TestSupport;

public static class Allocated
{
    /// <summary>The managed bytes that the work takes on the calling thread.</summary>
    public static long By(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
