/// <summary>A file for a host's own background download service.</summary>
public sealed class BackgroundDownloadItem
{
    public string? Uri;
    public string? FilePath;
    public string? UnderFilePath;
    public long FileSize;
    public long CRC;
    public int TryCount;
    public List<(string Name, string Value)>? Header;
    public Action<string>? OnDownloadFinished;
}
