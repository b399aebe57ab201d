/// <summary>
/// The bundle loader's place in the scene: it renews the loader's budget every frame, hosts its routines and feeds the
/// debug list. The loader ends with it.
/// </summary>
public sealed class AssetBundleMonitor : SystemSingleton<AssetBundleMonitor>
{
    List<AssetBundleRecord>? mRecords;
    AssetBundleLoader? mLoader;
    AssetScrollView? mAssetScrollView;

    public AssetBundleLoader? Loader => mLoader;

    protected override bool DoKeepAcrossScenes => true;

    /// <summary>Looks for a debug list in the loaded scenes and gives it the records.</summary>
    public void FindRuntimeMonitor()
    {
        mAssetScrollView = Scenes.FindComponent<AssetScrollView>();
        if (mLoader is { Done: true }) ShowRecords();
    }

    /// <summary>Sets what the debug list shows.</summary>
    public void SetRecords(List<AssetBundleRecord> records)
    {
        mRecords = records;
        ShowRecords();
    }

    public void UnloadSerialization(string path, bool withDependencies) =>
        mLoader?.UnloadSerialization(path, withDependencies);

    protected override void Init()
    {
        base.Init();
        mLoader = AssetBundleLoader.Inst;
        mLoader.SetMonitor(this);
    }

    protected override void OnLateUpdate() => mLoader?.OnEndOfFrame();

    protected override void OnDestroy()
    {
        if (AssetBundleLoader.IsExist && AssetBundleLoader.Inst == mLoader) AssetBundleLoader.DestroyInst();
    }

    void ShowRecords()
    {
        if (mRecords is not null && Exists(mAssetScrollView)) mAssetScrollView.SetRecords([.. mRecords]);
    }
}
