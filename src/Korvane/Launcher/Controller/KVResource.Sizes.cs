// The downloader announces what it is going to fetch, waits for the player's consent, and reports how far it is.
public sealed partial class KVResource
{
    const float Kilo = 1024;

    /// <summary>Raised when a size has been announced. The download waits until the hosting screen lowers it.</summary>
    public static bool check_start_download { get; set; }

    /// <summary>The bytes of the download under way.</summary>
    public static long need_download_size { get; private set; }

    public static float need_download_sizeKB => need_download_size / Kilo;
    public static float need_download_sizeMB => need_download_sizeKB / Kilo;
    public static float need_download_sizeGB => need_download_sizeMB / Kilo;

    /// <summary>The bytes that the small set of catalogs would need.</summary>
    public static long need_small_download_size { get; private set; }

    public static float need_small_download_sizeKB => need_small_download_size / Kilo;
    public static float need_small_download_sizeMB => need_small_download_sizeKB / Kilo;
    public static float need_small_download_sizeGB => need_small_download_sizeMB / Kilo;

    /// <summary>The bytes that the big set of catalogs would need.</summary>
    public static long need_big_download_size { get; private set; }

    public static float need_big_download_sizeKB => need_big_download_size / Kilo;
    public static float need_big_download_sizeMB => need_big_download_sizeKB / Kilo;
    public static float need_big_download_sizeGB => need_big_download_sizeMB / Kilo;

    /// <summary>The bytes that have come.</summary>
    public static ulong download_size { get; private set; }

    public static float download_sizeKB => download_size / Kilo;
    public static float download_sizeMB => download_sizeKB / Kilo;
    public static float download_sizeGB => download_sizeMB / Kilo;

    /// <summary>From 0 to 1.</summary>
    public static float loadProgress => need_download_size > 0 ? (float)download_size / need_download_size : 0;

    public static void SetSmallDownSize(float aDownSize)
    {
        need_small_download_size = (long)aDownSize;
        LogSize("SetSmallDownSize  GB:{0}  MB:{1}  KB:{2}", aDownSize);
    }

    public static void SetBigDownSize(float aDownSize)
    {
        need_big_download_size = (long)aDownSize;
        LogSize("SetBigDownSize  GB:{0}  MB:{1}  KB:{2}", aDownSize);
    }

    /// <summary>Announces a download, and raises <see cref="check_start_download"/>.</summary>
    public static void SetDownSize(float aDownSize)
    {
        need_download_size = (long)aDownSize;
        download_size = 0;
        check_start_download = true;
        LogSize("SetDownSize  GB:{0}  MB:{1}  KB:{2}", aDownSize);
    }

    public static void UPdateDownSize(ulong aDownSize) => download_size = aDownSize;

    static void LogSize(string format, float bytes) =>
        D.Log(format, bytes / Kilo / Kilo / Kilo, bytes / Kilo / Kilo, bytes / Kilo);
}
