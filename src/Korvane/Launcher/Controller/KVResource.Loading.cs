using System.Collections;
using Korvane.Scripting;

public sealed partial class KVResource
{
    /// <summary>Loads an asset by name. The callback is not called when the load fails.</summary>
    /// <param name="lockName">Has no effect: <see cref="Unload"/> goes by the asset's name.</param>
    public static void Load(string assetName, string lockName, KVResourceLoadCallback? callback, object?[]? args) =>
        RoutineMgr.StartRoutineEx(instance.DoLoad(assetName, lockName, callback, args));

    /// <inheritdoc cref="Load(string, string, KVResourceLoadCallback, object[])"/>
    public static void Load(string assetName, string lockName, LuaFunction callback, object?[]? args) =>
        RoutineMgr.StartRoutineEx(instance.DoLoad(assetName, lockName, callback, args));

    /// <summary>Gives back the reference that one load took.</summary>
    /// <param name="lockName">The name that was loaded.</param>
    public static void Unload(string lockName) => RMS.ReleaseAsset(lockName);

    public static bool CheckAsset(string assetName) => RMS.CheckAsset(assetName);

    public static PlatformObject? ResourcesLoad(string path) => BuiltInResources.Load(path);

    /// <summary>Only an editor can load past the bundles; on a device the answer is null.</summary>
    public static PlatformObject? LoadResImmediately(string assetName, string aAbFile) => null;

    /// <inheritdoc cref="LoadResImmediately"/>
    public static SceneLoad? EditorLoadSceneAsync(string assetName, SceneMode loadSceneMode) => null;

    /// <summary>Does nothing: the loader finds an asset's bundle by itself.</summary>
    public static void LoadResByAB(
        string assetName, string aAbFile, KVResourceLoadCallback? callback, object?[]? args)
    {
    }

    /// <summary>
    /// Calls back in a later frame, also when the asset is at hand. To be run as a routine, which holds the callback
    /// from now until it has answered or is over.
    /// </summary>
    /// <param name="callback">A load callback or a script's function; anything else is ignored.</param>
    public IEnumerator DoLoad(string assetName, string lockName, object? callback, object?[]? args) =>
        Loading(assetName, new(callback), args, (callback, name, asset) =>
        {
            if (callback is KVResourceLoadCallback native) native(name, asset, args);
            else if (callback is LuaFunction script) script.Call(name, asset, args);
        });

    /// <summary>
    /// Hands the callback and the loaded asset to the delivery, unless the load fails. The script values among the
    /// arguments are held from the call that asks, until the load is over.
    /// </summary>
    static IEnumerator Loading(
        string assetName, OnceCallback callback, object?[]? args, Action<object, string, PlatformObject> deliver)
    {
        Array.ForEach(args ?? [], Holds.Hold);
        return AnswerWhenLoaded(assetName, callback, deliver, args);
    }

    static IEnumerator AnswerWhenLoaded(
        string assetName, OnceCallback callback, Action<object, string, PlatformObject> deliver, object?[]? held)
    {
        using var arguments = new HeldArguments(held);
        using (callback)
        {
            var frame = Time.FrameCount;
            var holder = new RMSEngineObject();
            yield return RoutineMgr.StartRoutineEx(RMS.LoadEx<PlatformObject>(assetName, holder)).routine;

            // Callers note their request after the call, as the pools do, so the answer never comes inside it.
            if (Time.FrameCount == frame) yield return null;

            if (!Exists(holder.data))
            {
                holder.DelObj();
                yield break;
            }

            callback.Answer((assetName, holder.data, deliver), static (callback, load) =>
                load.deliver(callback, load.assetName, load.data));
        }
    }

    readonly struct HeldArguments(object?[]? args) : IDisposable
    {
        public void Dispose() => Array.ForEach(args ?? [], Holds.Release);
    }
}
