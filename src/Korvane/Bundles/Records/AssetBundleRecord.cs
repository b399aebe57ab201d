/// <summary>What the loader knows of one bundle while the game runs.</summary>
public sealed class AssetBundleRecord(AssetBundleInfo info)
{
    public readonly string Name = info.Name;

    /// <summary>Where its file is opened from.</summary>
    public string Path = "";

    public FileState FileState;
    public eAssetBundleState State;

    /// <summary>Null while it is not open.</summary>
    public Archive? Bundle;

    /// <summary>One slot for each path of the entry, which holds the asset once it is loaded.</summary>
    public PlatformObject?[] Data =
        info.Files is [_, ..] ? new PlatformObject[info.Files.Count] : Loader.EMPTY_OBJ_LIST;

    public int[] DataRefCount = info.Files is [_, ..] ? new int[info.Files.Count] : Loader.EMPTY_INT_LIST;
    public int RefCount;
    public short LockCount;

    /// <summary>It was closed while the assets taken out of it live on.</summary>
    public bool SerializationUnloaded;

    public AssetBundleInfo Info = info;

    /// <summary>The requests that are taking an asset out of it, or out of a bundle that needs it.</summary>
    internal int Readers;

    /// <summary>Its last reference was given back, and none has been taken since.</summary>
    internal bool IsReleased;

    /// <summary>Whether the explicit unloads must leave it open, because an asset is being taken out.</summary>
    public bool Blocked => Readers > 0;

    /// <param name="forceUnload">Also destroys the assets that were taken out.</param>
    public void UnloadAssetBundle(bool forceUnload)
    {
        Bundle?.Close(destroyAssets: forceUnload);
        Bundle = null;
    }

    public void Reset(bool clearData)
    {
        State = eAssetBundleState.Unloaded;
        SerializationUnloaded = false;
        RefCount = 0;
        LockCount = 0;
        if (!clearData) return;

        Array.Clear(Data);
        Array.Clear(DataRefCount);
    }

    /// <summary>Closes a bundle that has just one user, who keeps the assets taken out of it.</summary>
    public void UnloadSerialization()
    {
        if (!Settings.GetBool(eBoolVarFlag.UnloadSerializationAssets)) return;
        if (State != eAssetBundleState.Loaded || RefCount != 1 || Bundle is null) return;

        Close(forceUnload: false);
        SerializationUnloaded = true;
    }

    internal bool HasSlot(int slot) => (uint)slot < Data.Length;

    /// <summary>The asset in a slot; null when it is empty or there is no such slot.</summary>
    internal PlatformObject? AssetIn(int slot) =>
        HasSlot(slot) && PlatformObject.Exists(Data[slot]) ? Data[slot] : null;

    internal void AddReference()
    {
        RefCount++;
        IsReleased = false;
    }

    internal void Close(bool forceUnload)
    {
        UnloadAssetBundle(forceUnload);
        Reset(clearData: true);
    }

    /// <summary>Moves the cached assets to the slots that their paths have in a newer entry of the bundle.</summary>
    internal void ReorderSlots(AssetBundleInfo newer)
    {
        var (assets, counts) = (Data, DataRefCount);
        (Data, DataRefCount) = (new PlatformObject[assets.Length], new int[counts.Length]);
        foreach (var (slot, path) in (Info.Files ?? []).Take(assets.Length).Index())
        {
            if (assets[slot] is null) continue;

            var moved = newer.Files?.IndexOf(path) ?? -1;
            if (HasSlot(moved)) (Data[moved], DataRefCount[moved]) = (assets[slot], counts[slot]);
        }
    }
}
