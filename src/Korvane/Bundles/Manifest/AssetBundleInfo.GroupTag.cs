public sealed partial class AssetBundleInfo
{
    const string AnimatorExtension = ".controller";

    /// <summary>The longest beginning that at least half of the paths, and no fewer than two, share.</summary>
    public static string GetMaxMatchedPath(IReadOnlyList<string> files)
    {
        // One or two paths are not compared: the first comes back whole. An empty list throws
        // here.
        if (files.Count < 3) return files[0];

        // The division rounds down, so five paths need a group of 2; three need max(1, 2) = 2.
        var threshold = Math.Max(files.Count / 2, 2);
        var candidates = files;
        // Each turn keeps the largest group that agrees on the next character, so the candidates
        // share their first length characters. With a/x, a/y and b/z, the first two survive "a"
        // and "/", then split one to one, below the threshold of 2, and the result is "a/".
        for (var length = 0; ; length++)
        {
            var commonest = candidates.Where(path => path.Length > length)
                .GroupBy(path => path[length])
                .MaxBy(group => group.Count())?.ToList();
            if (commonest is null || commonest.Count < threshold) return candidates[0][..length];

            candidates = commonest;
        }
    }

    /// <remarks>A generated bundle's name says nothing, so it is labelled by what it holds.</remarks>
    public string GetGroupTag()
    {
        if (!BundleName.StartsWith(Settings.SYS_GEN_BUNDLE_FOLDER, StringComparison.Ordinal)) return BundleName;

        return Files switch
        {
            null or [] => BundleName,
            [var only] => only,
            _ => OnlyPathEnding(Files, Settings.TEMPLATE_EXTENSION) ?? OnlyPathEnding(Files, AnimatorExtension) ??
                SharedFolder(Files) ?? GetMaxMatchedPath(Files),
        };
    }

    /// <summary>
    /// Several matches give null just as none does, which sends GetGroupTag on to its next choice.
    /// </summary>
    static string? OnlyPathEnding(List<string> paths, string ending) =>
        paths.FindAll(path => path.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) is [var only] ? only : null;

    static string? SharedFolder(List<string> paths)
    {
        var folder = Settings.GetParentFolder(paths[0]);
        return paths.TrueForAll(path => Settings.GetParentFolder(path) == folder) ? folder : null;
    }
}
