/// <summary>A download notice that asks nobody: it only logs the size against the free space.</summary>
public sealed class NoticeDownloadHandler
{
    bool mNoticeDownloadContinue;
    bool mOnNoticeDownload;

    public bool NoticeDownloadContinue => _NoticeDownloadContinue;

    public bool NoticeDownloadFinished => _NoticeDownloadFinished;

    bool _NoticeDownloadContinue => mNoticeDownloadContinue;

    bool _NoticeDownloadFinished => !mOnNoticeDownload;

    public void NoticeDownload(long bytes) => _NoticeDownload(bytes);

    void _NoticeDownload(long bytes)
    {
        mOnNoticeDownload = bytes > 0;
        if (mOnNoticeDownload) LogSpace(bytes);
        mNoticeDownloadContinue = true;
        mOnNoticeDownload = false;
    }

    static void LogSpace(long bytes)
    {
        const int Megabyte = Settings.ONE_MEGABYTES_TO_BYTES;
        try
        {
            Settings.Log("Avalible: {0} MB Need: {1} MB", Engine.Device.FreeDiskSpace / Megabyte, bytes / Megabyte);
        }
        catch (Exception)
        {
            // A disk that will not tell its free space is no reason to hold up the download.
        }
    }
}
