using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// A set, in order of arrival, of things that are called every frame. It may change while it is walked: a walk skips
/// what has left and does not reach what came after it began. Walking allocates nothing.
/// </summary>
public sealed class Roster<T> : IEnumerable<T> where T : class
{
    readonly List<T?> slots = [];
    readonly Dictionary<T, int> slotOf = new(ReferenceEqualityComparer.Instance);
    int walks;

    public int Count => slotOf.Count;

    public bool Contains(T item) => slotOf.ContainsKey(item);

    public void Add(T item)
    {
        if (slots.Count > 2 * Count) CloseGaps();
        if (slotOf.TryAdd(item, slots.Count)) slots.Add(item);
    }

    public bool Remove(T item)
    {
        if (!slotOf.Remove(item, out var slot)) return false;

        slots[slot] = null;
        return true;
    }

    public Enumerator GetEnumerator()
    {
        if (slots.Count > 2 * Count) CloseGaps();
        walks++;
        return new(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void CloseGaps()
    {
        if (walks > 0) return;

        slots.RemoveAll(static item => item is null);
        for (var slot = 0; slot < slots.Count; slot++)
            slotOf[slots[slot]!] = slot;
    }

    public struct Enumerator(Roster<T> roster) : IEnumerator<T>
    {
        readonly int end = roster.slots.Count;
        int next;

        public T Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (next < end)
            {
                if (roster.slots[next++] is not { } item) continue;

                Current = item;
                return true;
            }

            return false;
        }

        public void Reset() => next = 0;

        public readonly void Dispose() => roster.walks--;
    }
}
