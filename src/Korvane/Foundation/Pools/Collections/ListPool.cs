namespace Korvane;

/// <summary>A fixed number of reusable collections, each known by a small id.</summary>
public abstract class ListPool<TList>(int listCapacity) where TList : PooledList
{
    readonly IdPool mListIDPool = new(listCapacity, "lists");
    readonly TList?[] mListPool = new TList[listCapacity];

    /// <summary>Null unless a list of that id is in use.</summary>
    public TList? this[int id] => ListAt(id) is { Released: false } list ? list : null;

    /// <exception cref="InvalidOperationException">All lists are in use.</exception>
    public TList New()
    {
        var id = mListIDPool.Take();
        var list = mListPool[id] ??= CreateList(id);
        list.mUsing = true;
        return list;
    }

    /// <summary>Empties the list and frees its id.</summary>
    public void Release(TList list)
    {
        if (list is null) throw new NullReferenceException(nameof(list));
        if (ListAt(list.ID) != list) throw new InvalidOperationException("Pool of list is not matched");
        if (list.Released) throw new InvalidOperationException("List was released");

        list.Clear();
        list.mUsing = false;
        mListIDPool.Return(list.ID);
    }

    private protected abstract TList CreateList(int id);

    TList? ListAt(int id) => (uint)id < mListPool.Length ? mListPool[id] : null;
}
