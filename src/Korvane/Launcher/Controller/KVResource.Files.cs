public sealed partial class KVResource
{
    const double DownloadTextSeconds = 15;

    /// <summary>False while the bundle folder is being emptied.</summary>
    public static bool isRemoveSuccess { get; private set; }

    /// <summary>A file of the persistent-data folder; empty when there is none.</summary>
    public static string ReadText(string fileName)
    {
        var path = SavePath(fileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>Writes UTF-8 with a byte-order mark. An empty text leaves the file as it is.</summary>
    public static void WriteText(string fileName, string? text)
    {
        if (!string.IsNullOrEmpty(text)) AtomicFile.WriteText(SavePath(fileName), '\uFEFF' + text);
    }

    public static void RemoveFile(string fileName)
    {
        var path = SavePath(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Empties a folder, which itself stays.</summary>
    public static void DelDirectoryAll(string path)
    {
        if (!Directory.Exists(path)) return;

        Array.ForEach(Directory.GetFiles(path), File.Delete);
        Array.ForEach(Directory.GetDirectories(path), folder => Directory.Delete(folder, recursive: true));
    }

    public static void DelDirectorySAll(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            DelDirectoryAll(path);
    }

    /// <summary>Deletes the files that lie directly in the bundle folder.</summary>
    public static void RemoveAssetBundles()
    {
        var folder = Settings.Get(eVarFlag.AssetBundleFilesPath);
        isRemoveSuccess = false;
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder) : [])
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error(error.Message);
            }
        }

        isRemoveSuccess = true;
    }

    /// <summary>Throws the local store away, so that the next update fetches everything.</summary>
    public static void DeleteManifest()
    {
        EngineLog.Info("刪除AssetBundles清單");
        RMS.DeleteManifest();
        RemoveAssetBundles();
    }

    /// <summary>Fetches a text from the direct host and blocks until it is there. Null when that fails.</summary>
    /// <param name="bPlotFormPath">Looks in the platform's folder.</param>
    public static string? DownloadText(string fileName, bool bPlotFormPath, string? subdir)
    {
        var folder = bPlotFormPath ? RMSGlobal.RESOURCES_PLATFORM_PATH + subdir : subdir;
        var url = RMSGlobal.GetOriginalServerUrl(folder + fileName);
        D.LogWarning("DownloadText Path : " + url);

        using var transfer = new HttpTransfer(url) { Timeout = DownloadTextSeconds }.Send();
        while (!transfer.IsDone)
            Thread.Sleep(1);
        if (transfer.Succeeded) return transfer.Text.Replace("\uFEFF", "");

        D.LogError(transfer.Error);
        D.LogError("Error www Path : " + url);
        return null;
    }

    static string SavePath(string fileName) => RMSGlobal.GetSaveDataPath(fileName).Trim();
}
