using System.Collections;

public sealed partial class Loader
{
    /// <summary>The last steps of a request: taking its asset out of the open bundle, and telling the caller.</summary>
    sealed class AssetRequest<T>(AssetBundleInfo info, int slot, string path, LoadState state) where T : PlatformObject
    {
        readonly AssetBundleRecord record = info.Record;
        T? result;

        /// <summary>Scenes, sub-assets and bundles without files succeed without a result.</summary>
        bool needsNoResult;

        public AssetBundleInfo Info => info;
        public string Path => path;
        public LoadState State => state;

        bool WantsComponent => typeof(T).IsAssignableTo(typeof(Component)) && HasExtension(Settings.TEMPLATE_EXTENSION);

        public IEnumerable TakeOut(AssetBundleInfo[] bundles)
        {
            Settings.LogDebug("[Init] {0}", path);
            needsNoResult = slot == PathToBundleData.NoSlot;
            if (needsNoResult) yield break;

            Array.ForEach(bundles, bundle => bundle.Record.Readers++);
            try
            {
                foreach (var pause in Take())
                    yield return pause;
            }
            finally
            {
                Array.ForEach(bundles, bundle => bundle.Record.Readers--);
            }

            state.Progress++;
        }

        public void Deliver()
        {
            state.Asset = PlatformObject.Exists(result) ? result : null;
            var isUsable = needsNoResult || state.Asset is not null;
            state.Report(isUsable ? eLoadMessage.Success : eLoadMessage.InvalidFormat, $"{typeof(T).FullName} {path}");
            state.Completed = true;
            try
            {
                state.OnCompleted?.Invoke(path, state);
            }
            catch (Exception error)
            {
                Settings.LogError(error);
            }
        }

        IEnumerable Take()
        {
            if (record.Bundle is not { } bundle || !record.HasSlot(slot)) return NoPause;
            if (typeof(T) == typeof(Archive)) return TakeBundle(bundle);
            if (state.Flag.HasFlag(eLoadFlag.LoadSubAssets)) return TakeSubAssets(bundle);

            return HasExtension(Settings.SCENE_EXTENSION) ? TakeScene(bundle) : TakeAsset(bundle);
        }

        IEnumerable TakeBundle(Archive bundle)
        {
            result = bundle as T;
            return NoPause;
        }

        IEnumerable TakeSubAssets(Archive bundle)
        {
            var assets = bundle.LoadWithSubAssets<T>(path);
            needsNoResult = assets is not [];
            if (needsNoResult) state.Assets = assets;
            return NoPause;
        }

        IEnumerable TakeAsset(Archive bundle)
        {
            var asset = record.AssetIn(slot);
            var wanted = WantsComponent ? typeof(SceneObject) : typeof(T);
            if (asset is null && state._LoadSync)
            {
                asset = bundle.Load(path, wanted);
            }
            else if (asset is null)
            {
                var loading = bundle.LoadAsync(path, wanted);
                foreach (var pause in PauseUntil(loading))
                    yield return pause;
                asset = loading.Result;
            }

            if (asset is not null) record.Data[slot] = asset;
            result = WantsComponent ? (asset as SceneObject)?.GetComponent<T>() : asset as T;
        }

        IEnumerable TakeScene(Archive bundle)
        {
            if (!bundle.HasScenes) yield break;

            if (state.LoadScene)
            {
                var load = bundle.LoadScene(path, state.LoadSceneMode);
                foreach (var pause in LoadSceneInternal(load))
                    yield return pause;
                if (load.Scene is null) yield break;

                CloseSceneBundles();
            }

            needsNoResult = true;
            result = bundle as T;
        }

        /// <summary>An open scene needs only what it has taken out of them.</summary>
        void CloseSceneBundles()
        {
            record.UnloadSerialization();
            foreach (var dependency in info.DependenciesRef)
            {
                if (dependency.Tag.HasFlag(eAssetTag.UsedInSceneOnly)) dependency.Record.UnloadSerialization();
            }
        }

        bool HasExtension(string extension) => path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
    }

    static IEnumerable NoPause => Array.Empty<object>();

    /// <summary>Brings a ready scene to life after a frame has been drawn, and makes it the active one.</summary>
    static IEnumerable LoadSceneInternal(SceneLoad load)
    {
        load.MayActivate = false;
        do yield return Wait.EndOfFrame;
        while (load.Progress < SceneLoad.ReadyProgress);

        load.MayActivate = true;
        while (!load.IsDone)
            yield return null;
        if (load.Scene is { IsLoaded: true } scene) Scenes.Active = scene;
    }
}
