using System.Collections;
using AssetsBuildSystem;
using Korvane.Scripting;

public sealed partial class ResourceMgr
{
    [ScriptVisible]
    public static float LoadScene_Percentage { get => AddressLoader.s_LoadScene_Percentage; set { } }

    [ScriptVisible]
    public static float UnLoadScene_Percentage { get => AddressLoader.s_UnLoadScene_Percentage; set { } }

    /// <summary>The callback gets a copy of its own, except of a texture, and null when the load fails.</summary>
    [ScriptVisible]
    public static void Load(string iAssetName, object? iCallBack) => Load(iAssetName, iCallBack, true);

    [ScriptVisible]
    public static void Load(string iAssetName, object? iCallBack, bool iInstantiate) =>
        RoutineMgr.StartRoutineEx(IELoad(iAssetName, iCallBack, iInstantiate));

    /// <summary>The load, to be run as a routine. It holds the callback from now until it has answered.</summary>
    [ScriptVisible]
    public static IEnumerator IELoad(string iAssetName, object? iCallBack, bool iInstantiate) =>
        Loading(iAssetName, new(iCallBack), iInstantiate);

    static IEnumerator Loading(string name, OnceCallback callback, bool instantiate)
    {
        yield return AddressLoader.LoadAssetAsync<PlatformObject>(name, Deliver);

        void Deliver(PlatformObject? asset)
        {
            if (instantiate && !IsTexture(asset)) asset = PlatformObject.Instantiate(asset);
            InvokeCallback(callback, [asset]);
        }
    }

    /// <summary>True for all that is never copied: a texture, null, a destroyed object.</summary>
    [ScriptVisible]
    public static bool IsTexture(PlatformObject? iObj) => iObj == null || iObj is Texture;

    /// <summary>Releases the address for all its users.</summary>
    [ScriptVisible]
    public static void Unload(string iKey) => AddressLoader.UnloadAsset(iKey);

    [ScriptVisible]
    public static void UnloadAll() => AddressLoader.UnloadAll();

    /// <summary>Releases every address and frees what is then unused.</summary>
    [ScriptVisible]
    public static void GC() => RoutineMgr.StartRoutineEx(Sweep());

    /// <summary>A reader over a copy of a text asset's bytes; null when the address gives no text asset.</summary>
    [ScriptVisible]
    public static BinaryReader? GetBR(string iAssetName)
    {
        var wasKept = AddressLoader.IsKept(iAssetName);
        var asset = AddressLoader.LoadAsset<PlatformObject>(iAssetName) as TextAsset;

        // Another kind of asset is released only when nobody but this call has asked for it.
        if (asset is not null || !wasKept) Unload(iAssetName);
        return asset is null ? null : new(new MemoryStream([.. asset.Bytes]));
    }

    /// <summary>Loads the scene and makes it the active one.</summary>
    [ScriptVisible]
    public static void LoadScene(string iSceneName, SceneMode iLoadSceneMode) =>
        RoutineMgr.StartRoutineEx(LoadAndActivate(iSceneName, iLoadSceneMode));

    [ScriptVisible]
    public static void UnLoadScene(string iSceneName) => RoutineMgr.StartRoutineEx(UnloadWithProgress(iSceneName));

    static IEnumerator Sweep()
    {
        UnloadAll();
        yield return UnusedAssets.Sweep();
        System.GC.Collect();
    }

    static IEnumerator LoadAndActivate(string name, SceneMode mode)
    {
        var load = AddressLoader.LoadSceneAsync(name, mode);
        while (!load.IsCompleted)
            yield return null;

        if (Scenes.Loaded.FirstOrDefault(scene => scene.Name == name) is { } loaded) Scenes.Active = loaded;
        else EngineLog.Error($"The scene \"{name}\" cannot be made active, since it is not loaded.");
    }

    static IEnumerator UnloadWithProgress(string name)
    {
        var unload = AddressLoader.UnLoadScene(name);
        while (!unload.IsCompleted)
        {
            D.Log("卸載場景進度: {0}", UnLoadScene_Percentage);
            yield return null;
        }
    }
}
