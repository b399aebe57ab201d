using System.Collections;

public sealed partial class AssetBundleLoader
{
    const int PathsMappedPerFrame = 5000;

    Dictionary<string, string> mNameToPath = [];

    /// <summary>Whether the name is known, as given or in lower case.</summary>
    public bool CheckAsset(string fileName) =>
        mNameToPath.ContainsKey(fileName) || mNameToPath.ContainsKey(fileName.ToLowerInvariant());

    /// <summary>The path that a name stands for; the name in lower case when it is unknown.</summary>
    public string GetAssetFullPath(string? name) => MapNotLog(name);

    string Map(string? s)
    {
        if (TryMap(s, out var path)) return path;

        Settings.LogError("Unknown path: " + path);
        mLoadFailCount++;
        return path;
    }

    string MapEx(string? s, string msg, bool logError)
    {
        if (TryMap(s, out var path)) return path;

        if (logError) Settings.LogError(msg + path);
        else Settings.Log(msg + path);
        return path;
    }

    string MapNotLog(string? s)
    {
        TryMap(s, out var path);
        return path;
    }

    /// <summary>An asset made for the player's language goes before the general one.</summary>
    bool TryMap(string? name, out string path)
    {
        name ??= "";
        var lower = name.ToLowerInvariant();
        var found = RMSGlobal.Language == ELanguage.TW ? Known(lower + BundleSettings.LanguageSuffix) : null;
        found ??= Known(name);
        if (found is null && (found = Known(lower)) is not null) mNameToPath[name] = found;

        path = found ?? lower;
        return found is not null;

        string? Known(string key) => mNameToPath.GetValueOrDefault(key);
    }

    /// <summary>Fills a new map, so that the one in use stays whole meanwhile.</summary>
    IEnumerator BuildNameMap()
    {
        var paths = mLoader.PathList.ToArray();
        var map = new Dictionary<string, string>(2 * paths.Length);
        Action<string, string> enter = (key, path) => map[key] = path;
        for (var mapped = 0; mapped < paths.Length;)
        {
            BundleSettings.OnBuildPathMapping(enter, paths[mapped]);
            if (++mapped % PathsMappedPerFrame == 0) yield return null;
        }

        mNameToPath = map;
    }
}
