namespace Korvane;

/// <summary>
/// Listeners by event kind, each once, in the order of their coming. A kind's array is replaced and never changed, so a
/// dispatch calls those that were there when it began, whatever they add or remove.
/// </summary>
sealed class ListenerTable<T>
{
    readonly Dictionary<EventKind, T[]> byKind = [];

    public T[] this[EventKind kind] => byKind.GetValueOrDefault(kind, []);

    public bool Has(EventKind kind) => byKind.ContainsKey(kind);

    /// <summary>False when the kind has the listener already.</summary>
    public bool Add(EventKind kind, T listener)
    {
        if (this[kind].Contains(listener)) return false;

        byKind[kind] = [.. this[kind], listener];
        return true;
    }

    public bool Remove(EventKind kind, out T[] removed) => byKind.Remove(kind, out removed!);

    /// <summary>Gives each listener that it held, once for each kind that it was held under.</summary>
    public T[] Clear()
    {
        T[] all = [.. byKind.Values.SelectMany(listeners => listeners)];
        byKind.Clear();
        return all;
    }
}
