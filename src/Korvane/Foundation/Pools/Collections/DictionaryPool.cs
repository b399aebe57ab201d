using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Korvane;

namespace SpecialCollection;

/// <summary>A fixed number of reusable dictionaries, with a count of the entries in all of them.</summary>
public sealed class DictionaryPool<K, V> : ListPool<DictionaryPool<K, V>.DictionaryList> where K : notnull
{
    int mEntryCount;

    /// <param name="entryCapacity">No limit: the dictionaries grow as needed.</param>
    public DictionaryPool(int entryCapacity, int listCapacity) : base(listCapacity) { }

    /// <summary>Returns whether to store the value it changed.</summary>
    public delegate bool FoundAction(ref V value);

    /// <summary>Returns whether to remove the entry; otherwise the value it changed is stored.</summary>
    public delegate bool RemoveAction<P>(ref V value, P param);

    public int EntryCount => mEntryCount;

    private protected override DictionaryList CreateList(int id) => new(this, id);

    public sealed class DictionaryList : PooledList, IEnumerable<KeyValuePair<K, V>>
    {
        readonly Dictionary<K, V> mDic = [];
        readonly DictionaryPool<K, V> mPool;

        internal DictionaryList(DictionaryPool<K, V> pool, int id) : base(id) => mPool = pool;

        public DictionaryPool<K, V> ListPool => mPool;

        public Dictionary<K, V> Dictionary => mDic;

        public int Count => mDic.Count;

        /// <summary>Updates the key's value, or adds the key with <paramref name="notFound"/>.</summary>
        public void Find(FoundAction onFound, K key, V notFound)
        {
            if (!TryGet(key, out var value))
            {
                mDic.Add(key, notFound);
                mPool.mEntryCount++;
            }
            else if (onFound(ref value))
            {
                mDic[key] = value;
            }
        }

        public RemoveResult Remove<P>(RemoveAction<P> onFound, K key, P param)
        {
            if (!TryGet(key, out var value)) return RemoveResult.NotFound;

            if (!onFound(ref value, param))
            {
                mDic[key] = value;
                return RemoveResult.FoundButNotRemoved;
            }

            mDic.Remove(key);
            mPool.mEntryCount--;
            return RemoveResult.Removed;
        }

        public bool TryGet(K key, [MaybeNullWhen(false)] out V value) => mDic.TryGetValue(key, out value);

        public override void Clear()
        {
            mPool.mEntryCount -= Count;
            mDic.Clear();
        }

        public Dictionary<K, V>.Enumerator GetEnumerator() => mDic.GetEnumerator();

        IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
