using System.Collections;

public sealed partial class RuntimePackageTools
{
    /// <summary>
    /// Fetches the packages that hold the given bundles, and unpacks only those. The packages are kept, as a later
    /// fetch may want their other bundles.
    /// </summary>
    /// <param name="onProgress">Gets the package's name, the fraction of the whole fetch and its size in bytes.</param>
    public static IEnumerator DownloadFromPackage(
        PackageList? packageList,
        string packWebFolder,
        IEnumerable<IFileContent> toDownloadFiles,
        Action<eDownloadMessage>? onMessage,
        Action<string, float, long>? onProgress,
        bool decompressFile)
    {
        var tempFolder = Settings.Get(eVarFlag.DefferedUnpackTempPath);
        var outputFolder = Settings.GetAssetBundleFileFolder();
        var buffer = new byte[CHECK_CRC_BUFFER_SIZE];
        var holders = packageList?.BuildBundleNameDictionary() ?? [];
        var wanted = toDownloadFiles.Where(info => holders.ContainsKey(info.Name)).ToLookup(info => holders[info.Name]);
        var total = wanted.Sum(files => files.Key.FileLength);
        foreach (var (done, files) in wanted.Index())
        {
            var (pack, fetched) = (files.Key, new Output<string>());
            yield return FetchPackage(
                pack,
                packWebFolder,
                tempFolder,
                buffer,
                onMessage,
                (_, fraction, _) => onProgress?.Invoke(pack.FileName, (done + fraction) / wanted.Count, total),
                fetched);
            if (fetched.Data is { } path)
                yield return UnpackDeffered(pack, path, outputFolder, buffer, files, onMessage, decompressFile);
        }

        onProgress?.Invoke("", 1, total);
    }

    /// <summary>Takes the given bundles out of a package, which stays where it is.</summary>
    public static IEnumerator UnpackDeffered(
        Package pack,
        string packagePath,
        string outputFolder,
        byte[] buffer,
        IEnumerable<IFileContent> toDownloadFiles,
        Action<eDownloadMessage>? onMessage,
        bool decompressFile)
    {
        var count = pack.Bundles.Count;
        var items = new DecompData[count];
        var extraction = new GuardedRoutine(ExtractWanted());
        yield return extraction;
        if (extraction.Error is { } error) AbandonUnpack(packagePath, error, items, onMessage);

        IEnumerator ExtractWanted()
        {
            using var reader = new BinaryReader(File.OpenRead(packagePath));
            var end = ReadDirectory(reader, count, ref items);
            var wanted = toDownloadFiles.ToLookup(info => info.FileName);
            foreach (ref var item in items.AsSpan())
            {
                if (wanted[item.Name!].FirstOrDefault() is not { } info) continue;

                var filePath = SafePath.Combine(outputFolder, info.FileName, Settings.Combine);
                item.SetContent(TempPathOf(info, outputFolder, decompressFile), filePath, info, used: false);
            }

            yield return UnpackInternal(reader, buffer, end, count, items, null, decompressFile);
            yield return decompressFile
                ? DecompressInternal(count, items, Finish)
                : NotDecompressInternal(count, items, Finish);
        }

        void Finish(bool isGood, int index, DecompData item)
        {
            if (!isGood) onMessage?.Invoke(eDownloadMessage.CheckFileFailed);
        }
    }
}
