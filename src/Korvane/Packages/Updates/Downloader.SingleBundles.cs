/*
 * Fetches bundles one at a time into the local store. OnDownloadAssetBundles waits for the unpack
 * tool, if there is one, and for consent, then runs FetchBundle for each entry and reads the
 * outcome from mCurrentError, which Message sets during the download. A bundle in use goes to
 * mUsedListSave, any other through RecordInstalled into mAssetBundleListSave, which must therefore
 * be set beforehand.
 */
using System.Collections;
using static RuntimePackageTools;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    const string SingleBundlesLine = "下載散檔!";

    /// <summary>Fetches bundles one by one into the list. The first failure ends it, in the error state.</summary>
    /// <param name="unpackTool">Knows which bundles are in use; without it none counts as such.</param>
    IEnumerator OnDownloadAssetBundles(
        RuntimePackageTools? unpackTool,
        string webFolder,
        string fileFolder,
        List<IFileContent> toDownload,
        bool showNotice)
    {
        (mDownloadBytes, mDownloadBytesAll) = (0, toDownload.Sum(info => info.FileLength));
        // Waits a frame at a time until StartUnpack is set; a tool that is dropped or replaced
        // meanwhile also ends the wait, and then the routine.
        while (unpackTool is { StartUnpack: false } && !WasClosed(unpackTool))
            yield return null;
        if (WasClosed(unpackTool)) yield break;

        if (showNotice) yield return NoticeDownload(mDownloadBytesAll);
        CancelDownloadChecked = true;

        // The test runs again before each entry, so closing the tool lets the current download end
        // but starts no other.
        foreach (var info in toDownload.TakeWhile(_ => !WasClosed(unpackTool)))
        {
            var savename = info.FileName;
            var use = unpackTool?.CheckFileUsed(info, fileFolder, out _, out savename) ?? AssetUsedResult.NotUsed;
            if (use == AssetUsedResult.UsedAndChecked) continue;

            yield return FetchBundle(info, webFolder, fileFolder, savename);
            if (mCurrentError)
            {
                State = DownloaderState.DownloadError;
                yield break;
            }

            if (use == AssetUsedResult.Used) mUsedListSave.Add(info);
            else RecordInstalled(info, fileFolder);
            mDownloadBytes += info.CompressedFileLength;
            KVResource.UPdateDownSize((ulong)mDownloadBytes);
        }
    }

    void RecordInstalled(IFileContent info, string fileFolder)
    {
        mAssetBundleListSave!.Dictionary()[info.Name] = info;
        DropWaitingFile(fileFolder, info.FileName);
    }

    IEnumerator FetchBundle(IFileContent info, string webFolder, string fileFolder, string? savename)
    {
        Func<string, Action<bool>, IEnumerator>? check = Settings.GetBool(eBoolVarFlag.CheckDownloadFiles)
            ? (path, result) => DownloadUtil.ChecMD5(path, result, info.MD5)
            : null;
        return DownloadUtil.Download(
            webFolder, fileFolder, info.FileName, Message, ShowProgress, check, eDecompressMode.Decompress,
            savename: savename, length: info.CompressedFileLength);

        void ShowProgress(string name, float fraction, long bytes)
        {
            // The bytes of the running download are added only for display, as the loop adds the
            // whole length afterwards: with 300 done and 50 of this bundle in, it shows 350.
            KVResource.UPdateDownSize((ulong)(mDownloadBytes + bytes));
            Progress(name, fraction);
        }
    }
}
