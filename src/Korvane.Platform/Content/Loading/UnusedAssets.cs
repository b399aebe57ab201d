using System.Runtime.CompilerServices;
using Cache = System.Collections.Concurrent.ConcurrentDictionary<string, Korvane.Platform.PlatformObject[]>;

namespace Korvane.Platform;

/// <summary>Frees the loaded assets that nothing uses any more. They are read again when next asked for.</summary>
public static class UnusedAssets
{
    static readonly ConditionalWeakTable<Cache, object?> Caches = [];

    /// <summary>Takes a full garbage collection, at the end of the frame.</summary>
    public static WaitInstruction Sweep()
    {
        var isDone = false;
        SweepSoon();
        return Wait.Until(() => isDone);

        async void SweepSoon()
        {
            await Wait.EndOfFrame;
            SweepNow();
            isDone = true;
        }
    }

    internal static void Watch(Cache cache) => Caches.Add(cache, null);

    /// <summary>Only the collector knows who holds an asset: the caches let go, and take back what survives.</summary>
    static void SweepNow()
    {
        var files = new ConditionalWeakTable<PlatformObject, PlatformObject[]>();
        var loosened = Loosen(files);
        GC.Collect();
        GC.KeepAlive(files);

        foreach (var (cache, path, file) in loosened)
        {
            if (file.TryGetTarget(out var objects)) cache[path] = objects;
        }
    }

    /// <param name="files">Ties the objects of a file together, so that one in use keeps them all.</param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(Cache, string, WeakReference<PlatformObject[]>)> Loosen(
        ConditionalWeakTable<PlatformObject, PlatformObject[]> files)
    {
        List<(Cache, string, WeakReference<PlatformObject[]>)> loosened = [];
        foreach (var (cache, _) in Caches)
        {
            foreach (var (path, objects) in cache)
            {
                Array.ForEach(objects, member => files.AddOrUpdate(member, objects));
                loosened.Add((cache, path, new(objects)));
            }

            cache.Clear();
        }

        return loosened;
    }
}
