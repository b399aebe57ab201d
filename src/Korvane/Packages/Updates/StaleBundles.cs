/*
 * Compares the bundle files on disk with the names that a list calls for, ignoring case, and
 * discards the rest.
 */
using Korvane;

namespace AssetBundleSystem;

static class StaleBundles
{
    /// <summary>Deletes the bundle files below a folder that the list does not name. In doubt a file stays.</summary>
    public static void Delete(string folder, IFileContentList list)
    {
        // Entries loaded from streaming assets are left out, so they do not protect a copy in the
        // folder. The waiting name is listed too, or a replacement not yet swapped in would be
        // deleted.
        var listed = list.ContentList
            .Where(info => !info.LoadFromStreamingAssets())
            .Select(info => Path.GetRelativePath(folder, SafePath.Combine(folder, info.FileName, Settings.Combine)))
            .SelectMany(name => new[] { name, RuntimePackageTools.WaitingPrefix + name })
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var path in Directory.GetFiles(folder, "*" + Settings.BUNDLE_EXTENSION, SearchOption.AllDirectories))
        {
            if (listed.Contains(Path.GetRelativePath(folder, path)) || listed.Contains(Path.GetFileName(path)))
                continue;

            Settings.LogWarning($"Delete not used file:<color=blue>{path}</color>");
            Leftovers.Discard(path);
        }
    }
}
