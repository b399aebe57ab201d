using System.Collections;
using Korvane;
using Entry = (string Name, string? MD5);

/// <summary>
/// A server's "ManifestCache.json". Its digest condenses the names and checksums of a manifest's bundles, so that one
/// small download tells whether anything has changed.
/// </summary>
public sealed class FileCacheInfo
{
    /// <summary>The blocks that are hashed between two pauses.</summary>
    public const int GET_MD5_ASYNC_STEP = 32;

    const int DefaultBlockLength = 4096;

    /// <summary>Gathering and ordering more names than this takes too much of a frame.</summary>
    const int MostOrderedInFrame = 2048;

    public string? MD5 { get; set; }
    public string? Version { get; set; }

    /// <summary>The name of the codec of the server's bundle files.</summary>
    public string? CompressFlag { get; set; }

    public DateTime BuildTime { get; set; }

    public static string GetMD5(AssetBundleList list) => Settings.GetMD5FromString(
        string.Concat(InOrder(EntriesOf(list)).Select(TextOf)), Settings.MD5TextFormat.Base64);

    /// <summary>The same digest, without ever holding the whole text.</summary>
    public static string GetMD5LowMemory(AssetBundleList list, int bufferCharSize = DefaultBlockLength) =>
        DigestOf(EntriesOf(list));

    /// <summary>The same digest, spread over frames.</summary>
    public static IEnumerator GetMD5Async(
        AssetBundleList list, Action<string> onCompleted, int bufferCharSize = DefaultBlockLength)
    {
        var isLarge = list.Bundles?.Count > MostOrderedInFrame;
        var ordering = isLarge ? BackgroundWork.Run(() => InOrder(EntriesOf(list))) : null;
        while (ordering is { IsDone: false })
            yield return null;

        using var digest = new TextDigest();
        var (pending, blocks) = (0, 0);
        foreach (var text in (ordering?.Result ?? InOrder(EntriesOf(list))).Select(TextOf))
        {
            digest.Append(text);
            pending += text.Length;
            if (pending <= bufferCharSize) continue;

            pending -= bufferCharSize;
            if (++blocks % GET_MD5_ASYNC_STEP == GET_MD5_ASYNC_STEP - 1) yield return null;
        }

        onCompleted(digest.Finish(Settings.MD5TextFormat.Base64));
    }

    /// <summary>The digest of any bundles, so that a package list can be matched with its manifest.</summary>
    internal static string DigestOf(IEnumerable<Entry> bundles)
    {
        using var digest = new TextDigest();
        foreach (var bundle in InOrder(bundles))
            digest.Append(TextOf(bundle));
        return digest.Finish(Settings.MD5TextFormat.Base64);
    }

    static Entry[] EntriesOf(AssetBundleList list) => [.. list.ContentList.Select(info => (info.Name, info.MD5))];

    // By the invariant culture, so that the server and every device agree.
    static Entry[] InOrder(IEnumerable<Entry> bundles) =>
        [.. bundles.OrderBy(bundle => bundle.Name, StringComparer.InvariantCulture)];

    // Not interpolated: the runtime recompiles the hashing loop while it runs, and inlines an interpolation at length.
    static string TextOf(Entry bundle) => string.Concat(bundle.Name, "|", bundle.MD5, "|");
}
