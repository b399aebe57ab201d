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

    public void Add(EventKind kind, T listener)
    {
        if (!this[kind].Contains(listener)) byKind[kind] = [.. this[kind], listener];
    }

    public bool Remove(EventKind kind) => byKind.Remove(kind);

    public void Clear() => byKind.Clear();
}
