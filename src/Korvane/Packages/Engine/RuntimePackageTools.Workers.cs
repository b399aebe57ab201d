using System.Collections;
using Korvane.Common;

// Each unpack slot may have a worker thread, which decompresses and checks the bundles of its package.
public sealed partial class RuntimePackageTools
{
    readonly VolatileBoolean[] mThreadDone;
    readonly SingleThreadWorker[] mThreads;
    byte[][] mThreadBuffers;

    IEnumerator DecompressMultiThread(int count, DecompData[] tempList, int routineID)
    {
        // The worker has these and the items to itself until it raises the flag.
        List<(bool IsGood, DecompData Item)> results = [];
        Exception? failure = null;
        var (buffer, done) = (mThreadBuffers[routineID], mThreadDone[routineID]);
        done.Value = false;
        mThreads[routineID].StartTaskWithCallback(
            DecompressAll, _ => done.Value = true, error => (failure, done.Value) = (error, true));
        while (!done.Value)
            yield return null;

        foreach (var (isGood, item) in results)
            RecordUnpacked(isGood, item);
        if (failure is null) yield break;

        Settings.LogError(failure.Message);
        Settings.LogError(failure.StackTrace);
        throw new IOException(failure.Message, failure);

        int DecompressAll()
        {
            foreach (ref var item in tempList.AsSpan(0, count))
            {
                if (item is not { TempPath: { } compressed, UncheckedPath: { } path }) continue;

                Settings.DeCompressThreadSafe(compressed, path, buffer);
                File.Delete(compressed);
                results.Add((Settle(item, Settings.GetFileMD5(path)), item));
                item.Reset();
            }

            return results.Count;
        }
    }

    sealed class VolatileBoolean
    {
        public volatile bool Value;
    }
}
