using System.Collections;
using static RuntimePackageTools;

namespace AssetBundleSystem;

public sealed partial class Downloader
{
    const string SingleBundlesLine = "下載散檔!";

    /// <summary>Fetches bundles one by one into the list. The first failure ends it, in the error state.</summary>
    /// <param name="unpackTool">Knows which bundles are in use; without it none counts as such.</param>
    IEnumerator OnDownloadAssetBundles(
        RuntimePackageTools? unpackTool, AssetBundleList saved, List<IFileContent> toDownload, bool showNotice)
    {
        (DownloadBytes, DownloadBytesAll) = (0, toDownload.Sum(info => info.FileLength));
        while (unpackTool is { StartUnpack: false })
        {
            if (unpackTool != mUnpackTool) yield break;

            yield return null;
        }

        if (showNotice) yield return NoticeDownload(DownloadBytesAll);
        CancelDownloadChecked = true;

        foreach (var info in toDownload)
        {
            var savename = info.FileName;
            var use = unpackTool?.CheckFileUsed(info, LocalFolder, out _, out savename) ?? AssetUsedResult.NotUsed;
            if (use == AssetUsedResult.UsedAndChecked) continue;

            yield return FetchBundle(info, savename);
            if (mCurrentError)
            {
                State = DownloaderState.DownloadError;
                yield break;
            }

            if (use == AssetUsedResult.Used) mUsedListSave.Add(info);
            else saved.Dictionary()[info.Name] = info;
            DownloadBytes += info.CompressedFileLength;
            KVResource.UPdateDownSize((ulong)DownloadBytes);
        }
    }

    IEnumerator FetchBundle(IFileContent info, string? savename) => DownloadUtil.Download(
        BundleWebFolder,
        LocalFolder,
        info.FileName,
        Message,
        (name, fraction, bytes) =>
        {
            KVResource.UPdateDownSize((ulong)(DownloadBytes + bytes));
            Progress(name, fraction);
        },
        Settings.GetBool(eBoolVarFlag.CheckDownloadFiles)
            ? (path, result) => DownloadUtil.ChecMD5(path, result, info.MD5)
            : null,
        eDecompressMode.Decompress,
        savename: savename);
}
