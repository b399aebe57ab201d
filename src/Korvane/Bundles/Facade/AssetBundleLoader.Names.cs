using System.Collections;
using Korvane;

public sealed partial class AssetBundleLoader
{
    const int PathsMappedPerFrame = 5000;

    NameMap mNameToPath = new();

    /// <summary>Whether the name is known, as given or in lower case.</summary>
    public bool CheckAsset(string fileName) => mNameToPath.Find(fileName) is not null;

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
        var isLocalised = RMSGlobal.Language == ELanguage.TW;
        var found = isLocalised ? mNameToPath.FindInLowerCase(name + BundleSettings.LanguageSuffix) : null;
        found ??= mNameToPath.Find(name);
        path = found ?? name.ToLowerInvariant();
        return found is not null;
    }

    /// <summary>Fills a new map, so that the one in use stays whole meanwhile.</summary>
    IEnumerator BuildNameMap()
    {
        var paths = mLoader.PathList.ToArray();
        var map = new NameMap(paths.Length);
        yield return null;

        foreach (var (index, path) in paths.Index())
        {
            map.Enter(path);
            if ((index + 1) % PathsMappedPerFrame == 0) yield return null;
        }

        mNameToPath = map;
    }
}
