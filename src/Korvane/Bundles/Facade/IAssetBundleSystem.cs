using System.Collections;

/// <summary>Asset loading for code that does not want to know the loader. A failed load delivers null.</summary>
public interface IAssetBundleSystem
{
    IEnumerator LoadAsset<T>(string path, Action<T?>? onCompleted) where T : PlatformObject;

    /// <summary>Loads an asset with its sub-assets.</summary>
    IEnumerator LoadAssets<T>(string path, Action<T[]?>? onCompleted) where T : PlatformObject;

    void Release(string path);

    RoutineHandle StartRoutine(IEnumerator co);

    void StopRoutine(RoutineHandle co);
}
