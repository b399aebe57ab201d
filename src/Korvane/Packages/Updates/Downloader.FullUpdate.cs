/*
 * Brings the local bundles to the server's data version. UpdateFully fetches the cache info and
 * the manifest, opens the lists and hands them to a FullUpdate. Its Fetch applies package lists
 * and then loads singly what no package held; its Close stamps and saves the list, and runs only
 * if Fetch was not abandoned. FullUpdate reports through the Downloader's State and flags, and
 * through IsAbandoned.
 */
using System.Collections;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    /// <summary>Whether a full update looks for a chain of patch lists before it takes the base list.</summary>
    public bool UsePatchLists { get; set; }

    /// <summary>
    /// The full update. Its outcome is in <see cref="State"/>, <see cref="ServerVersionError"/> and
    /// <see cref="NeedToRestartGame"/>. Only one of all catalogs records the data version and deletes stale files.
    /// </summary>
    /// <param name="assetBunldeUsed">Whether the bundle of this name is open now.</param>
    /// <param name="localListMD5">Not consulted: the lists are compared entry by entry.</param>
    /// <param name="threadCount">The unpacks allowed at once; 0 for the usual number.</param>
    public IEnumerator DownloadPackage(
        Func<string, bool> assetBunldeUsed,
        string? localListMD5,
        ushort catalog,
        bool slowMode,
        bool startUnpack,
        int threadCount) => Guard(
        UpdateFully(catalog, lists => CreateUnpackTool(lists, assetBunldeUsed, threadCount, slowMode, startUnpack)));

    /// <summary>
    /// The engine comes as a function because it needs the lists, which exist only after the
    /// manifest has been checked.
    /// </summary>
    IEnumerator UpdateFully(ushort catalog, Func<UpdateLists, RuntimePackageTools> createEngine)
    {
        var start = Time.Real;
        ServerVersionError = CancelDownloadChecked = false;
        Settings.Log("Current Version:" + Settings.Get(eVarFlag.Version));

        State = DownloaderState.CheckServerList;
        yield return DownloadFileCacheInfo();
        if (!HasFileCacheInfo()) yield break;

        yield return FetchManifest();
        if (TakeCheckedManifest() is not { } server) yield break;

        State = DownloaderState.GetLocalList;
        if (OpenLists(server, catalog) is not { } lists) yield break;

        var engine = createEngine(lists);
        var update = new FullUpdate(this, lists, engine, catalog);
        yield return update.Fetch();
        // A closed engine also makes IsAbandoned true, so the failure has to be recorded before
        // the exit below.
        if (WasClosed(engine)) Fail();
        if (update.IsAbandoned) yield break;

        yield return update.Close();
        Conclude(succeeded: !engine.HasFailed && State != DownloaderState.DownloadError, start);
    }

    sealed class FullUpdate(Downloader owner, UpdateLists lists, RuntimePackageTools engine, ushort catalog)
    {
        readonly Stack<(PackageList List, string Folder)> packStack = [];
        /// <summary>
        /// All bits of the mask must be set, not just some: a partial update stamped with the new
        /// version would hide that other bundles are still old.
        /// </summary>
        readonly bool saveVersion = (catalog & AssetBundleInfo.CATALOG_ALL_FLAGS) == AssetBundleInfo.CATALOG_ALL_FLAGS;
        readonly bool gameDataOnly = catalog == (ushort)CatalogType.GameData;
        PackageList? lastList;
        bool patch = owner.UsePatchLists;
        bool checkFileCRC = true;
        bool showDownloadCheckOnce;
        bool reachedVersion;

        /// <summary>The update has ended early, and leaves the local list as it was last saved.</summary>
        public bool IsAbandoned { get => field || owner.WasClosed(engine); private set; }

        public IEnumerator Fetch()
        {
            var skipPackList = !Settings.IsMainThread || (gameDataOnly && lists.HasLocalList);
            yield return skipPackList ? SelectSingleBundles() : ApplyPackages();
            // After package lists, patch is still true only if the chain reached the version
            // without the base list. Once the base list was used, the leftovers are fetched
            // singly, however many they are.
            if (!IsAbandoned && (patch || skipPackList) && HasTooManySingleBundles())
                yield return FallBackToBasePackage();
            if (IsAbandoned || engine.GetNotPackaged() is not { Count: > 0 } singles) yield break;

            Settings.Log(SingleBundlesLine);
            // A chain was already announced in Apply, so its leftovers are not announced again.
            yield return owner.OnDownloadAssetBundles(
                engine, BundleWebFolder, LocalFolder, singles, showNotice: !showDownloadCheckOnce);
            IsAbandoned = owner.CancelDownload || owner.State == DownloaderState.DownloadError;
        }

        public IEnumerator Close()
        {
            owner.NeedToRestartGame = engine.SaveRenamedPatchAssets(LocalFolder);
            owner.mDownloadBytesAll = owner.mDownloadBytes = 0;
            var isWhole = saveVersion && !engine.HasFailed;
            // After packages, the last list applied gives the version. It is null when only single
            // bundles were selected, and the server's own version then applies.
            if (isWhole && lastList is not null) lists.Stamp(lastList.Version, lastList.BuildTime);
            else if (isWhole) lists.Stamp(lists.Server.Version, lists.Server.BuildTime);
            owner.SaveLastList(lists.Saved, saveVersion || owner.ListOnDownloading);
            if (owner.State == DownloaderState.DownloadError) yield break;

            if (!engine.HasFailed) Settings.Log("DownloadCompelted Version:" + lists.Saved.Version);
            // Comes after the save, so that files go only once the new list is written. A pending
            // restart puts it off, unless mExistTempPatchedList is set.
            if (isWhole && (owner.mExistTempPatchedList || !owner.NeedToRestartGame)) yield return CleanUp();
        }

        /// <summary>Deletes stale files, provided that the new list is exactly the server's.</summary>
        IEnumerator CleanUp()
        {
            owner.mExistTempPatchedList = false;
            string? digest = null;
            yield return FileCacheInfo.GetMD5Async(lists.Saved, result => digest = result);
            if (digest == owner.FileCacheInfo?.MD5) StaleBundles.Delete(LocalFolder, lists.Saved);
        }

        IEnumerator SelectSingleBundles()
        {
            owner.State = DownloaderState.DownloadPackage;
            return engine.GetNeedDownloadPackage(catalog, checkFileCRC);
        }

        /// <summary>Applies the patch chain, and the base list when there is none or it leads nowhere.</summary>
        IEnumerator ApplyPackages()
        {
            owner.State = DownloaderState.CheckPackageList;
            var isCollected = false;
            yield return owner.DownloadPackageList(lists.Old, patch, packStack, result => isCollected = result);
            if (isCollected) owner.State = DownloaderState.DownloadPackage;
            // For a patch, an empty stack is no failure: there is no chain to apply, and the base
            // list is tried below.
            if (!isCollected || (packStack.Count == 0 && !patch))
            {
                FailOnVersion("Can't download any packages.");
                yield break;
            }

            // Summed before the loop empties the stack; a list without packages counts as 0. One
            // step with packages of 30 and 20 bytes and another with 50 announce 100.
            var patchFullSize = packStack.Sum(step => step.List.Packages?.Sum(pack => pack.FileLength) ?? 0);
            // Reset because FallBackToBasePackage comes here again after a chain that reached the
            // version. Left true, it would keep the loop from applying the base list.
            reachedVersion = false;
            while (!reachedVersion && !IsAbandoned && packStack.TryPop(out var step))
                yield return Apply(step.List, step.Folder, patchFullSize);
            if (reachedVersion || IsAbandoned) yield break;

            if (lastList is not null) Settings.LogError("Data Version Stack Count = 0");
            if (!patch)
            {
                // lastList is set here: with patch off an empty stack has already failed above, so
                // at least one step was applied.
                FailOnVersion("Wrong AssetBundle version of server:" + lastList!.Version);
                yield break;
            }

            Settings.LogError("Error, Download Full");
            // Turned off before the call, which bounds the recursion: with patch off,
            // ApplyPackages does not call itself again.
            patch = false;
            yield return ApplyPackages();
        }

        IEnumerator Apply(PackageList list, string folder, long patchFullSize)
        {
            Settings.Log(
                "Download Pack: IsPatch:{0} Version:{1} OldVersion:{2}",
                !list.IsBasePackage, list.Version, list.OldVersion);
            var asks = saveVersion && !showDownloadCheckOnce;
            if (asks && !list.IsBasePackage)
            {
                // A chain is announced once, with the size of all its steps.
                showDownloadCheckOnce = true;
                yield return NoticeDownload(patchFullSize);
                IsAbandoned = owner.CancelDownload;
                if (IsAbandoned) yield break;
            }

            lastList = list;
            yield return engine.ProcessPackage(
                list, catalog, folder, LocalFolder, checkFileCRC, asks && list.IsBasePackage ? NoticeDownload : null);
            IsAbandoned = (saveVersion && owner.CancelDownload) || owner.State == DownloaderState.DownloadError;
            reachedVersion = list.Version == Settings.Get(eVarFlag.Version);
            // The final version is not stamped here, since single bundles may still be missing;
            // Close does it after they are fetched.
            if (IsAbandoned || reachedVersion) yield break;

            Settings.Log("Pack ver " + list.Version);
            // In a chain from 1.0 over 1.1 to 1.2, the list is stamped 1.1 after the first step,
            // so an update cut off in the second leaves a local list at 1.1, not 1.0.
            if (saveVersion && !engine.HasFailed) lists.Stamp(list.Version, list.BuildTime);
            SaveAssetBundleList(lists.Saved, downloading: true);
            lists.Rebase(list.Version, list.BuildTime);
        }

        /// <summary>
        /// A count equal to the limit is still fetched singly.
        /// </summary>
        bool HasTooManySingleBundles() => Settings.IsMainThread && !gameDataOnly
            && engine.GetNotPackaged().Count > Settings.SWITCH_DOWNLOAD_BASEPACKAGE_COUNT_LIMIT;

        IEnumerator FallBackToBasePackage()
        {
            D.Log(engine.GetNotPackaged().Count);
            patch = checkFileCRC = false;
            // Saved before Rebase, so that what the chain has fetched stays on record even if the
            // base package then fails.
            SaveAssetBundleList(lists.Saved, downloading: true);
            lists.Rebase("", DateTime.MinValue);
            Settings.Log(
                "Download full package.(Not packaged file count over limit[{0}])",
                Settings.SWITCH_DOWNLOAD_BASEPACKAGE_COUNT_LIMIT);
            return ApplyPackages();
        }

        void FailOnVersion(string line)
        {
            Settings.LogError(line);
            owner.Message(eDownloadMessage.DownloadFileError);
            // IsAbandoned stops Fetch and makes UpdateFully skip Close, so no new version is
            // stamped.
            owner.ServerVersionError = IsAbandoned = true;
        }
    }
}
