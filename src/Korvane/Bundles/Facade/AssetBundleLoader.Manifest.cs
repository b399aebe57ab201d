using System.Collections;
using System.Diagnostics;
using AssetBundleSystem;
using Korvane.Common;

public sealed partial class AssetBundleLoader
{
    const int WorkerPeriod = 16;
    const int StartUpCollections = 4;

    /// <summary>The local manifest, as <see cref="CheckManifest"/> read it.</summary>
    public AssetBundleList? firstLoadList;

    /// <summary>The application package's manifest, when <see cref="CheckManifest"/> was asked to use it.</summary>
    public AssetBundleList? streamingAssetsList;

    SingleThreadWorker? mThread;
    volatile bool mThreadDone;

    /// <summary>Reads the local manifest and its digest. When there is none, the packaged one is copied out.</summary>
    /// <param name="settingStreamingAssetsList">Uses the packaged manifest without making it the local one.</param>
    public IEnumerator CheckManifest(bool settingStreamingAssetsList)
    {
        firstLoadList = streamingAssetsList = null;
        mNameToPath = new();
        IsInited = true;
        if (Settings.IsMainThread) yield return InitThread();

        var worker = mThread;
        try
        {
            yield return UpdateJournal.Settle();
            yield return ReadManifest(settingStreamingAssetsList);
        }
        finally
        {
            // The thread must not outlive a check that is stopped.
            worker?.Stop(false);
        }

        if (Settings.IsMainThread) yield return CloseThread();
    }

    /// <summary>Builds the loader's tables and the name map.</summary>
    /// <param name="ignoreNewItem">Leaves out the bundles that the last manifest did not have.</param>
    public IEnumerator InitializeData(bool ignoreNewItem = false)
    {
        Done = false;
        var watch = Stopwatch.StartNew();
        Settings.Log("Loader: Initialize Begin t:{0}", watch.Elapsed.TotalSeconds);
        yield return mLoader.Initialize(streamingAssetsList, ignoreNewItem);

        Settings.Log("Loader: Initialize Finish t:{0}", watch.Elapsed.TotalSeconds);
        yield return BuildNameMap();

        Settings.Log("Loader: Finished t:{0}", watch.Elapsed.TotalSeconds);
        Done = true;
    }

    /// <summary>Drops the lists that only the start needs, and collects them.</summary>
    public IEnumerator InitializeGC()
    {
        firstLoadList = streamingAssetsList = localList = null;
        streamingAssetsListDic = localListDic = null;
        mLoader.Manifests.Forget();
        for (var round = 0; round < StartUpCollections; round++)
        {
            Settings.GC();
            yield return null;
        }
    }

    static bool bManifestListExists() => File.Exists(Loader.ManifestPath);

    static IEnumerator CopyPackagedManifest(string saveAs)
    {
        var folder = Settings.GetAssetBundleFileFolder();
        Settings.BuildHashFolder(folder);
        return DownloadFromStreamingAssets(folder, Settings.MANIFEST_JSON, decompress: false, null, saveAs);
    }

    static IEnumerator DownloadFromStreamingAssets(
        string fileFolder, string fileName, bool decompress, Action? decompressCompleted, string? saveAs = null)
    {
        saveAs ??= fileName;
        if (SafePath.TryCombine(fileFolder, saveAs, Settings.Combine, out var target) && File.Exists(target)) File.Delete(target);

        var mode = decompress ? eDecompressMode.Decompress : eDecompressMode.DoNotDecompress;
        yield return DownloadUtil.Download(
            Settings.Get(eVarFlag.StreamingAssetsPath), fileFolder, fileName, onCompleted: null, onProgress: null,
            onCheckFile: null, mode, decompressCompleted, saveAs, logError: true, isHttp: false);
        yield return null;
    }

    IEnumerator ReadManifest(bool leavesItPackaged)
    {
        if (bManifestListExists())
        {
            yield return ReadLocalManifest();
        }
        else if (leavesItPackaged)
        {
            yield return CopyPackagedManifest(Settings.TEMP_MANIFEST_NAME);
            var path = Settings.Combine(Settings.GetAssetBundleFileFolder(), Settings.TEMP_MANIFEST_NAME);
            yield return LoadList(path, list => streamingAssetsList = list);
        }
        else
        {
            KVResource.instance.FirstDownload = true;
            yield return CopyPackagedManifest(Settings.MANIFEST_JSON);
            yield return ReadLocalManifest();
        }
    }

    IEnumerator ReadLocalManifest()
    {
        yield return LoadList(Loader.ManifestPath, list => firstLoadList = list);
        if (firstLoadList is { } list) yield return FileCacheInfo.GetMD5Async(list, md5 => mLoader.LocalListMD5 = md5);
    }

    internal IEnumerator InitThread()
    {
        Settings.Log("Loader: InitThread");
        mThread = new(WorkerPeriod);
        yield break;
    }

    internal IEnumerator CloseThread()
    {
        mThread?.Stop(false);
        mThread = null;
        yield return null;

        Settings.GC();
        Settings.Log("Loader: StopThread");
    }

    /// <summary>Calls back with null when the file does not parse, and not at all when it is missing.</summary>
    internal IEnumerator LoadList(string path, Action<AssetBundleList?> completed)
    {
        if (!File.Exists(path))
        {
            Settings.LogError("LoadList file not exit, file:" + path);
            yield break;
        }

        AssetBundleList? list = null;
        yield return OffMainThread(() => list = mLoader.Manifests.Read(path));
        completed(list);
    }

    internal IEnumerator SaveList(string path, AssetBundleList? list) =>
        list is null ? Settings.NoAction : OffMainThread(() => GImpl.ToJsonFormatTxtFile(path, list));

    /// <summary>One task at a time. A caller without the worker is off the main thread, and does it itself.</summary>
    IEnumerator OffMainThread(Action task)
    {
        mThreadDone = false;
        if (mThread is null) Run();
        else mThread.StartTask(Run);

        while (!mThreadDone)
            yield return null;

        void Run()
        {
            try
            {
                task();
            }
            catch (Exception error)
            {
                D.LogError($"{error.Message}\n{error.StackTrace}");
            }

            mThreadDone = true;
        }
    }
}
