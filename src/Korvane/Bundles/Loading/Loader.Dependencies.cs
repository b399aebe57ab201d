using System.Collections;

public sealed partial class Loader
{
    /// <summary>The dependency names linked between two pauses of a manifest load.</summary>
    public const int INIT_WAIT_FRAME_COUNT_STEP2 = 10000;

    const string DependencyNotOpen = "[bundle:{0}].[dep:{1}].[Bundle] is null!";
    const string DependencyAssetMissing = "[bundle:{0}].[dep:{1}].[file:{2}] is null!";

    /// <summary>Takes every asset out of the given open bundles, all at the same time.</summary>
    public IEnumerator LoadDependencies(AssetBundleInfo info, IEnumerable<AssetBundleInfo> deps)
    {
        var unfinished = 0;
        foreach (var dep in deps)
        {
            unfinished++;
            Settings.StartRoutine(LoadDependency(info, dep, () => unfinished--));
        }

        while (unfinished > 0)
            yield return null;
    }

    static IEnumerator LoadDependency(AssetBundleInfo info, AssetBundleInfo dep, Action callback)
    {
        if (dep.Record.Bundle is null) Settings.LogError(DependencyNotOpen, info.Name, dep.Name);
        else yield return FillSlots(info, dep);

        callback();
    }

    static IEnumerator FillSlots(AssetBundleInfo info, AssetBundleInfo dep)
    {
        var record = dep.Record;
        foreach (var (slot, path) in SlotsOf(dep))
        {
            if (record.AssetIn(slot) is not null) continue;
            if (record.Bundle is null)
            {
                Settings.LogError(DependencyNotOpen, info.Name, dep.Name);
                continue;
            }

            var loading = record.Bundle.LoadAsync(path, typeof(PlatformObject));
            yield return loading;

            record.Data[slot] = loading.Result;
            if (loading.Result is null) Settings.LogError(DependencyAssetMissing, info.Name, dep.Name, path);
        }
    }

    IEnumerator LinkDependencies(List<AssetBundleInfo> bundles)
    {
        var linked = new List<AssetBundleInfo>();
        foreach (var info in bundles)
        {
            linked.Clear();
            foreach (var name in info.Dependencies ?? [])
            {
                if (FindDependency(name, info) is { } dependency) linked.Add(dependency);
                if (++handledItems % INIT_WAIT_FRAME_COUNT_STEP2 == 0) yield return null;
            }

            info.DependenciesRef = linked is [] ? EMPTY_INFO_LIST : [.. linked];
        }
    }

    AssetBundleInfo? FindDependency(string name, AssetBundleInfo user)
    {
        if (LanguageVariantOf(name) is { } variant)
        {
            Settings.LogWarning($"Asset bundle dependency use other language: {name}  BundleName:{user.BundleName}");
            return variant;
        }

        var found = FindBundle(name);
        if (found is null)
            Settings.LogError($"Asset bundle dependency not found: {name}  BundleName:{user.BundleName}");
        return found;
    }

    /// <summary>Fonts and pictures may have a twin for the player's language.</summary>
    AssetBundleInfo? LanguageVariantOf(string name)
    {
        if (RMSGlobal.Language != ELanguage.TW) return null;
        if (name.Contains("font")) return FindBundle(name + BundleSettings.LanguageName);

        var isPicture = name.Contains("sprite") || name.Contains("texture");
        return isPicture ? FindBundle(name + BundleSettings.LanguageSuffix) : null;
    }
}
