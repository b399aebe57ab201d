namespace AssetBundleSystem;

/// <summary>The three bundle lists of an update.</summary>
sealed class UpdateLists
{
    /// <summary>Reads the local list, and starts the new one from it.</summary>
    /// <param name="catalog">Where entries that the server no longer lists are dropped; null for everywhere.</param>
    public UpdateLists(AssetBundleList server, ushort? catalog)
    {
        var local = ReadLocal();
        Settings.Log(local is null ? "Old List is Null " : "Old List Version:" + local.Version);
        (Server, Old, HasLocalList) = (server, local ?? Empty(), local is not null);
        Stamp(Old.Version, Old.BuildTime);

        var listed = server.Dictionary();
        foreach (var info in Old.ContentList)
        {
            if (listed.ContainsKey(info.Name) || (catalog is { } updated && !info.OverlapCatalogs(updated)))
                Saved.Dictionary()[info.Name] = info;
        }
    }

    public static string LocalPath => Settings.Combine(Settings.GetAssetBundleFileFolder(), Settings.MANIFEST_JSON);

    public AssetBundleList Server { get; }

    /// <summary>What the device had before.</summary>
    public AssetBundleList Old { get; }

    /// <summary>The new local list, which is filled through its name map.</summary>
    public AssetBundleList Saved { get; } = Empty(saveMode: true);

    public bool HasLocalList { get; }

    public static AssetBundleList? ReadLocal() => GImpl.FromJsonFormatTxtFile<AssetBundleList>(LocalPath);

    public static AssetBundleList Empty(bool saveMode = false)
    {
        var list = new AssetBundleList();
        list.InitList(saveMode);
        return list;
    }

    /// <summary>Says which data version the new list stands for. Until then it keeps the old list's.</summary>
    public void Stamp(string? version, DateTime buildTime) => (Saved.Version, Saved.BuildTime) = (version, buildTime);

    /// <summary>Makes what has been saved so far the ground of the next step.</summary>
    public void Rebase(string? version, DateTime buildTime)
    {
        (Old.Version, Old.BuildTime, Old.Bundles) = (version, buildTime, [.. Saved.Bundles!]);
        Old.SetDictionaryDirty();
    }
}
