using System.Collections;
using AssetBundleSystem;
using Korvane;

public static partial class RMS
{
    public static bool LoadLocalData
    {
        get => AssetBundleLoader.LoadLocalData;
        set => AssetBundleLoader.LoadLocalData = value;
    }

    /// <summary>
    /// For the hosting component's wake. The calling thread becomes the stack's main thread, unless the stack was
    /// reached before.
    /// </summary>
    public static void OnAwake()
    {
        Settings.Init();
        InstalledFiles.Heal();
        LoadLocalData = false;
    }

    /// <summary>For the hosting component's start.</summary>
    public static void OnStart()
    {
        CreateLoader();
        _ = Updates;
        DownloadUtil.CreateThreadListenerRoutine();
        Leftovers.Sweep(Settings.Get(eVarFlag.UnpackTempPath));
        Leftovers.Sweep(Settings.Get(eVarFlag.DefferedUnpackTempPath));
        Leftovers.Sweep(LuaLocalizer.LuaPersistentDataPath);
        Leftovers.Sweep(Settings.GetAssetBundleFileFolder(), IsStoreFile);
    }

    /// <summary>Starts the loader alone, for a tool that downloads nothing.</summary>
    public static void EditorOnStart()
    {
        LoadLocalData = true;
        CreateLoader();
    }

    /// <inheritdoc cref="AssetBundleLoader.CheckManifest"/>
    public static IEnumerator CheckManifest(bool settingStreamingAssetsList = false)
    {
        yield return Bundles.CheckManifest(settingStreamingAssetsList);
    }

    public static IEnumerator LoadFirstPackage()
    {
        LoadLocalData = false;
        D.Log("Init DelegateBinarySerializer");
        yield return Bundles.InitializeData();
        yield return UntilLoaderIsDone();
    }

    public static IEnumerator LoadFirstPackageGC()
    {
        yield return Bundles.InitializeGC();
    }

    /// <summary>Starts from nothing: replaces the local manifest with an empty one, and loads that.</summary>
    public static IEnumerator DownloadList(bool forceLocal = false)
    {
        LoadLocalData = forceLocal;
        var empty = new AssetBundleList();
        empty.InitList(saveMode: true);
        empty.BuildBunldes();
        GImpl.ToJsonFormatTxtFile(Loader.ManifestPath, empty);
        yield return Bundles.InitializeData();
    }

    /// <summary>Loads the manifest without any download. Ends at once when that has been done.</summary>
    public static IEnumerator StartLoad()
    {
        if (mLoaded) yield break;

        yield return Bundles.InitializeData();
        yield return UntilLoaderIsDone();
        NoteLoaderRestart();
        GC.Collect();
        mLoaded = true;
    }

    public static void DeleteManifest()
    {
        if (File.Exists(Loader.ManifestPath)) File.Delete(Loader.ManifestPath);
    }

    /// <summary>Of the files in the bundle folder, which are the bundle store's. The other store has the rest.</summary>
    static bool IsStoreFile(string path) =>
        Path.GetRelativePath(Settings.GetAssetBundleFileFolder(), path) is var name
        && (Path.GetExtension(name) == Settings.BUNDLE_EXTENSION || name is Settings.MANIFEST_JSON
            or Settings.TEMP_MANIFEST_NAME or RuntimePackageTools.TEMP_PATCH_LIST or UpdateJournal.FileName);

    static void CreateLoader()
    {
        Bundles.Do();
        _ = AssetBundleMonitor.Inst;
    }

    static IEnumerator UntilLoaderIsDone()
    {
        while (!Bundles.Done)
            yield return null;
    }

    static void NoteLoaderRestart()
    {
        D.Log("AssetBundleLoader.Inst.NeedToRestartGame: {0}", Bundles.NeedToRestartGame);
        NeedRestartGame |= Bundles.NeedToRestartGame;
    }
}
