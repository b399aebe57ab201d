using System.Collections;

namespace AssetsBuildSystem;

/// <summary>
/// The front to the address catalog. It keeps one handle for each address, which all loads share and one release ends.
/// </summary>
[ScriptVisible]
public static class AddressLoader
{
    const int ScenePriority = 100;

    [ScriptVisible]
    public static ExAPI.InvokeCallback<object>? CallBackAPI;

    static readonly OrderedDictionary<string, CatalogHandle> s_Dic_AddressHandled = [];

    [ScriptVisible]
    public static float s_LoadScene_Percentage { get; private set; }

    [ScriptVisible]
    public static float s_UnLoadScene_Percentage { get; private set; }

    /// <summary>Opens the catalog file and tells the callback whether that succeeded.</summary>
    [ScriptVisible]
    public static void Init(string iCataLogPath, object? iCallBack) =>
        RoutineMgr.StartRoutineEx(OpenCatalog(iCataLogPath, iCallBack));

    public static string TransformFunc(CatalogLocation iLocation) =>
        iLocation.Id.Replace(Ex.KEY_PERSISTENTDATA_PATH, Engine.Device.DataFolder);

    /// <summary>Blocks for a new address. For one whose load is already under way it gives null at once.</summary>
    public static T? LoadAsset<T>(string iAddressKey) where T : PlatformObject
    {
        if (s_Dic_AddressHandled.TryGetValue(iAddressKey, out var kept)) return (T?)kept.Result;

        try
        {
            return (T?)StartLoad<T>(iAddressKey).WaitForResult();
        }
        catch (Exception error)
        {
            EngineLog.Info($"[LoadAsset] {iAddressKey}");
            EngineLog.Exception(error);
            return null;
        }
    }

    /// <summary>The routine does not wait for the load: the callback comes after it has ended.</summary>
    public static IEnumerator LoadAssetAsync<T>(string iKey, Action<T?>? iCallBack) where T : PlatformObject
    {
        var handle = s_Dic_AddressHandled.GetValueOrDefault(iKey) ?? StartLoad<T>(iKey);
        if (!handle.IsDone) yield return null;

        handle.WhenDone(() => iCallBack?.Invoke(handle.Result as T));
    }

    /// <summary>An address that is still kept ends the task with an error, though its scene is loaded again.</summary>
    [ScriptVisible]
    public static async Task<bool> LoadSceneAsync(string iAddressKey, SceneMode iLoadSceneMode)
    {
        s_LoadScene_Percentage = 0;
        var handle = AddressCatalog.LoadScene(iAddressKey, iLoadSceneMode, ScenePriority);
        if (!s_Dic_AddressHandled.TryAdd(iAddressKey, handle))
        {
            handle.Release();
            throw new ArgumentException($"The address \"{iAddressKey}\" is already loaded.", nameof(iAddressKey));
        }

        while (!handle.IsDone)
        {
            s_LoadScene_Percentage = handle.Progress;
            await Wait.NextFrame;
        }

        s_LoadScene_Percentage = 1;
        return handle.HasSucceeded;
    }

    [ScriptVisible]
    public static async Task UnLoadScene(string iAddressKey)
    {
        s_UnLoadScene_Percentage = 0;
        if (s_Dic_AddressHandled.Remove(iAddressKey, out var loaded))
        {
            var handle = AddressCatalog.UnloadScene(loaded);
            while (!handle.IsDone)
            {
                s_UnLoadScene_Percentage = handle.Progress;
                await Wait.NextFrame;
            }
        }

        s_UnLoadScene_Percentage = 1;
    }

    [ScriptVisible]
    public static void UnloadAsset(string iKey)
    {
        if (s_Dic_AddressHandled.Remove(iKey, out var handle)) handle.Release();
    }

    [ScriptVisible]
    public static void UnloadAll() => Array.ForEach([.. s_Dic_AddressHandled.Keys], UnloadAsset);

    internal static bool IsKept(string address) => s_Dic_AddressHandled.ContainsKey(address);

    static IEnumerator OpenCatalog(string path, object? callback)
    {
        AddressCatalog.LocationTransform = TransformFunc;
        var handle = AddressCatalog.Open(path);
        while (!handle.IsDone)
            yield return null;

        if (!handle.HasSucceeded) EngineLog.Error($"{Ex.LOG_TITLE}Init failed, CataLog Path: {path}");
        CallBackAPI?.Invoke(callback, handle.HasSucceeded);
    }

    static CatalogHandle StartLoad<T>(string address) where T : PlatformObject =>
        s_Dic_AddressHandled[address] = AddressCatalog.Load<T>(address);
}
