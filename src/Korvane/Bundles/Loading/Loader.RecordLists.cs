using SpecialCollection;
using RecordList = SpecialCollection.DictionaryPool<int, int>.DictionaryList;

// A record list tallies the references of one owner, such as a window, by asset ID, so that all go back in one call.
public sealed partial class Loader
{
    public const int LOAD_RECORD_LIST_POOL_ENTRY_COUNT = 4096;

    /// <summary>The most record lists that can be in use at once.</summary>
    public const int LOAD_RECORD_LIST_POOL_LIST_COUNT = 512;

    readonly DictionaryPool<int, int>.FoundAction mFoundFunc = FoundFunc;
    readonly DictionaryPool<int, int>.RemoveAction<int> mRemoveFunc = RemoveFunc;
    DictionaryPool<int, int> mRecordListPool = NewRecordListPool();

    /// <summary>The entries of all record lists together.</summary>
    public int PoolEntryCount => mRecordListPool.EntryCount;

    public int CreateRecordList() => mRecordListPool.New().ID;

    /// <summary>Null when no list of that ID is in use.</summary>
    public RecordList? GetRecordList(int listID) => mRecordListPool[listID];

    public void ReleaseRecordList(RecordList list) => mRecordListPool.Release(list);

    /// <summary>Tallies one reference that has been taken. False when the list or the asset is unknown.</summary>
    public bool AddRecordList(int id, int recordListID) => AddRecordList(Find(id), recordListID);

    /// <inheritdoc cref="AddRecordList(int, int)"/>
    public bool AddRecordList(string path, int recordListID) => AddRecordList(Find(path), recordListID);

    public int GetCountInRecordList(int id, int recordListID) =>
        GetRecordList(recordListID) is { } list && list.TryGet(id, out var tally) ? tally : 0;

    /// <summary>Gives back every reference of the list, and empties it.</summary>
    public void ReleaseRecordedAssets(RecordList? assets)
    {
        if (assets is null) return;

        foreach (var (id, tally) in assets)
            ReleaseAsset(id, tally);
        assets.Clear();
    }

    /// <summary>Gives back references of one asset, at most those in the list. True when none is left.</summary>
    public bool ReleaseAssetInRecordList(int id, int recordListID, int count = 1) =>
        ReleaseAssetInRecordList(Find(id), recordListID, count);

    /// <inheritdoc cref="ReleaseAssetInRecordList(int, int, int)"/>
    public bool ReleaseAssetInRecordList(string path, int recordListID, int count = 1) =>
        ReleaseAssetInRecordList(Find(path), recordListID, count);

    static DictionaryPool<int, int> NewRecordListPool() =>
        new(LOAD_RECORD_LIST_POOL_ENTRY_COUNT, LOAD_RECORD_LIST_POOL_LIST_COUNT);

    static bool FoundFunc(ref int data)
    {
        data++;
        return true;
    }

    static bool RemoveFunc(ref int data, int count) => (data -= count) <= 0;

    bool AddRecordList(PathToBundleData? entry, int recordListID)
    {
        if (entry is null || GetRecordList(recordListID) is not { } list) return false;

        list.Find(mFoundFunc, entry.ID, 1);
        return true;
    }

    bool ReleaseAssetInRecordList(PathToBundleData? entry, int recordListID, int count)
    {
        if (entry is null || GetRecordList(recordListID) is not { } list) return false;
        if (!list.TryGet(entry.ID, out var tally)) return false;

        ReleaseAsset(entry, Math.Min(count, tally));
        return list.Remove(mRemoveFunc, entry.ID, count) == RemoveResult.Removed;
    }
}
