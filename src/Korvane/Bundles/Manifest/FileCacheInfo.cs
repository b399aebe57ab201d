using System.Collections;
using Korvane;

/// <summary>
/// A server's "ManifestCache.json". Its digest condenses the names and checksums of a manifest's bundles, so that one
/// small download tells whether anything has changed.
/// </summary>
public sealed class FileCacheInfo
{
    /// <summary>The blocks that are hashed between two pauses.</summary>
    public const int GET_MD5_ASYNC_STEP = 32;

    const int DefaultBlockLength = 4096;

    /// <summary>Ordering more names than this takes too much of a frame.</summary>
    const int MostOrderedInFrame = 2048;

    public string? MD5 { get; set; }
    public string? Version { get; set; }

    /// <summary>The name of the codec of the server's bundle files.</summary>
    public string? CompressFlag { get; set; }

    public DateTime BuildTime { get; set; }

    public static string GetMD5(AssetBundleList list) =>
        Settings.GetMD5FromString(string.Concat(OrderedTexts(EntriesOf(list))), Settings.MD5TextFormat.Base64);

    /// <summary>The same digest, without ever holding the whole text.</summary>
    public static string GetMD5LowMemory(AssetBundleList list, int bufferCharSize = DefaultBlockLength) =>
        DigestOf(EntriesOf(list));

    /// <summary>The same digest, spread over frames.</summary>
    public static IEnumerator GetMD5Async(
        AssetBundleList list, Action<string> onCompleted, int bufferCharSize = DefaultBlockLength)
    {
        var entries = EntriesOf(list);
        var ordering = entries.Length > MostOrderedInFrame ? BackgroundWork.Run(() => OrderedTexts(entries)) : null;
        while (ordering is { IsDone: false })
            yield return null;

        using var digest = new TextDigest();
        var (pending, blocks) = (0, 0);
        foreach (var text in ordering?.Result ?? OrderedTexts(entries))
        {
            digest.Append(text);
            if ((pending += text.Length) <= bufferCharSize) continue;

            pending -= bufferCharSize;
            if (++blocks % GET_MD5_ASYNC_STEP == GET_MD5_ASYNC_STEP - 1) yield return null;
        }

        onCompleted(digest.Finish(Settings.MD5TextFormat.Base64));
    }

    /// <summary>The digest of any bundles, so that a package list can be matched with its manifest.</summary>
    internal static string DigestOf(IEnumerable<(string Name, string? MD5)> bundles)
    {
        using var digest = new TextDigest();
        foreach (var bundle in InOrder(bundles))
            digest.Append(TextOf(bundle));
        return digest.Finish(Settings.MD5TextFormat.Base64);
    }

    static (string Name, string? MD5)[] EntriesOf(AssetBundleList list) =>
        [.. list.ContentList.Select(info => (info.Name, info.MD5))];

    static string[] OrderedTexts(IEnumerable<(string Name, string? MD5)> bundles) =>
        [.. InOrder(bundles).Select(TextOf)];

    // By the invariant culture, so that the server and every device agree.
    static IEnumerable<(string Name, string? MD5)> InOrder(IEnumerable<(string Name, string? MD5)> bundles) =>
        bundles.OrderBy(bundle => bundle.Name, StringComparer.InvariantCulture);

    static string TextOf((string Name, string? MD5) bundle) => $"{bundle.Name}|{bundle.MD5}|";
}
