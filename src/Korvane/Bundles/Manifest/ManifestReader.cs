using System.IO.Hashing;

namespace Korvane;

/// <summary>
/// Reads manifest files, on any thread. A start reads the local one twice, for its digest and for the tables, and
/// unless an update came between, the second reading is a copy of the first.
/// </summary>
sealed class ManifestReader
{
    /// <summary>Text read between two steps of the collector: some 1,500 bundles, a pause of a millisecond.</summary>
    const int BytesPerStep = 1 << 20;

    Reading? last;

    /// <summary>A list of the caller's own; null when the file is missing or does not parse.</summary>
    public AssetBundleList? Read(string path)
    {
        var fingerprint = FingerprintOf(path);
        if (last is { } known && known.Fingerprint == fingerprint) return known.List.Copy();

        var list = GImpl.FromJsonFormatTxtFile<AssetBundleList>(path, file => new AgingStream(file, BytesPerStep));
        last = list is null || fingerprint is null ? null : new(fingerprint.Value, list.Copy());
        return list;
    }

    public void Forget() => last = null;

    static UInt128? FingerprintOf(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var hash = new XxHash128();
            hash.Append(file);
            return hash.GetCurrentHashAsUInt128();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The attempt to parse it says what is wrong.
            return null;
        }
    }

    sealed record Reading(UInt128 Fingerprint, AssetBundleList List);
}
