/*
 * Implements a doubly linked list whose nodes are slots of an array shared with the pool's other
 * lists. Links are slot numbers, and None marks either end. Link and Unlink make the structural
 * changes and keep the count, the ends and the pool's free slots in step. LinkAfter and LinkBefore
 * treat the list's own ends as the neighbours of None, which spares both a special case for head
 * and tail. The walk's state lives in the list too, and Unlink adjusts it when the walk's node
 * goes.
 */
using System.Collections;
using Korvane;

namespace SpecialCollection;

public sealed partial class LinkedListPool<T>
{
    /// <summary>It is its own enumerator, so it can be walked only once at a time.</summary>
    public sealed class LinkedList : PooledList, IEnumerable<T>, IEnumerator<T>
    {
        readonly LinkedListPool<T> mList;
        readonly Entry[] mPool;
        int mBegin = None;
        int mTail = None;
        int mCurrent = None;
        int mCount;
        /// <summary>
        /// Without this, MoveNext after the end would start again at the front, since a walk
        /// position of None leads to mBegin.
        /// </summary>
        bool mFinished;

        // Where the walk stands once its current node has been removed.
        int resumeAfter = None;

        internal LinkedList(LinkedListPool<T> pool, int id) : base(id)
        {
            mList = pool;
            mPool = pool.mEntryPool;
        }

        public LinkedListPool<T> ListPool => mList;

        public int Count => mCount;

        public T Current => mCurrent == None ? default! : mPool[mCurrent].Data;

        object? IEnumerator.Current => Current;

        /// <summary>The walk goes on behind this node; at the front when it is none.</summary>
        int WalkPosition => mCurrent == None ? resumeAfter : mCurrent;

        /// <summary>
        /// Release looks the list up by this id and throws if the pool holds another list, or none,
        /// there.
        /// </summary>
        public void SetID(int id) => mID = id;

        public void AddHead(T data) => Link(data, None, mBegin);

        public void AddTail(T data) => Link(data, mTail, None);

        public T RemoveHead() => RemoveEnd(mBegin);

        public T RemoveTail() => RemoveEnd(mTail);

        /// <summary>The walk goes on with the node that followed it.</summary>
        public T RemoveCurrent() => mCurrent == None ? default! : Unlink(mCurrent);

        public bool Find(Func<T, bool> compare) => FirstWhere(Passes, compare) != None;

        /// <summary>Replaces the data of the first match.</summary>
        public bool Find(Func<T, bool> compare, Func<T, T> setFunc)
        {
            var node = FirstWhere(Passes, compare);
            if (node != None) mPool[node].Data = setFunc(mPool[node].Data);
            return node != None;
        }

        public bool Find<P>(FoundAction<P> compare, P cmp) => FirstWhere(compare, cmp) != None;

        public bool Find<P>(Func<T, P, bool> compare, P cmp, out T? output)
        {
            // The tuple carries the caller's delegate and argument, so the static lambda captures
            // nothing and needs no closure.
            var node = FirstWhere(static (ref data, test) => test.compare(data, test.cmp), (compare, cmp));
            output = node == None ? default : mPool[node].Data;
            return node != None;
        }

        /// <summary>Walks from the front until the comparison finds its node, and does as that says.</summary>
        public RemoveResult Remove<P, Q>(RemoveAction<P, Q> compare, P cmp, Q param)
        {
            for (var node = mBegin; node != None; node = mPool[node].Next)
            {
                // The data goes in by reference: a change the comparison makes stays, even if it
                // answers NotFound and the search moves on.
                var result = compare(ref mPool[node].Data, cmp, param);
                if (result == RemoveResult.Removed) Unlink(node);
                if (result != RemoveResult.NotFound) return result;
            }

            return RemoveResult.NotFound;
        }

        public override void Clear()
        {
            // Nodes go back one by one because the array also holds those of other lists.
            while (Count > 0)
                RemoveHead();
            Reset();
        }

        public IEnumerator<T> GetEnumerator()
        {
            Reset();
            return this;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public bool MoveNext()
        {
            if (mFinished) return false;

            mCurrent = LinkAfter(WalkPosition);
            mFinished = mCurrent == None;
            return !mFinished;
        }

        public void Reset() => (mCurrent, resumeAfter, mFinished) = (None, None, false);

        /// <summary>
        /// A foreach calls this when it ends, and the list must stay usable afterwards.
        /// </summary>
        public void Dispose() { }

        static bool Passes(ref T data, Func<T, bool> test) => test(data);

        /// <summary>
        /// Returns a reference, so callers can read the link or assign to it.
        /// </summary>
        ref int LinkAfter(int node) => ref node == None ? ref mBegin : ref mPool[node].Next;

        ref int LinkBefore(int node) => ref node == None ? ref mTail : ref mPool[node].Prev;

        int FirstWhere<P>(FoundAction<P> matches, P cmp)
        {
            var node = mBegin;
            while (node != None && !matches(ref mPool[node].Data, cmp))
                node = mPool[node].Next;
            return node;
        }

        void Link(T data, int prev, int next)
        {
            // Throws when the pool has no free slot, before any link has changed.
            var node = mList.NewEntry();
            mPool[node] = new() { Data = data, Prev = prev, Next = next };
            // In an empty list prev and next are both None, so these two lines set mBegin and
            // mTail to the new node.
            LinkAfter(prev) = node;
            LinkBefore(next) = node;
            mCount++;
        }

        T RemoveEnd(int node) => node == None ? throw new InvalidOperationException("List is empty!") : Unlink(node);

        T Unlink(int node)
        {
            // A copy, because ReleaseEntry overwrites the slot while its links and data are still
            // needed below.
            var entry = mPool[node];
            LinkAfter(entry.Prev) = entry.Next;
            LinkBefore(entry.Next) = entry.Prev;
            mList.ReleaseEntry(node);
            mCount--;

            // Steps the walk back to the previous node. In A, B, C with the walk on B, removing B
            // sets resumeAfter to A, and MoveNext then reads A's next link, C. If A goes too,
            // resumeAfter becomes None and MoveNext reads mBegin, again C.
            if (node == WalkPosition)
            {
                // Removing the current node at the tail ends the walk at once, so nodes added
                // later are not visited.
                mFinished |= node == mCurrent && entry.Next == None;
                (mCurrent, resumeAfter) = (None, entry.Prev);
            }

            return entry.Data;
        }
    }
}
