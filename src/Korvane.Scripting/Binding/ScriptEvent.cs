using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

/// <summary>
/// What a script gets for an event: <c>button.Clicked:Add(listener)</c>. A script's function that is added is held
/// until it is removed, once for each time it was added.
/// </summary>
/// <param name="owner">Whose event it is; null for a static one.</param>
[ScriptVisible]
sealed class ScriptEvent<THandler>(object? owner, EventInfo notice, Action<THandler> add, Action<THandler> remove)
    where THandler : Delegate
{
    // Every access to an event makes a new one of these, so the count of each listener is kept by the event's owner.
    static readonly ConditionalWeakTable<object, Dictionary<(EventInfo, THandler), int>> Added = [];
    static readonly object StaticOwner = new();

    [ScriptVisible]
    public void Add(THandler listener)
    {
        add(listener);
        if (listener is null) return;

        Holds.Hold(listener);
        var counts = Added.GetOrCreateValue(owner ?? StaticOwner);
        counts[(notice, listener)] = counts.GetValueOrDefault((notice, listener)) + 1;
    }

    [ScriptVisible]
    public void Remove(THandler listener)
    {
        remove(listener);
        if (listener is null) return;

        // The function came with this call, which keeps nothing of it.
        (listener.Target as LuaReference)?.Decline();
        if (!Added.TryGetValue(owner ?? StaticOwner, out var counts) ||
            !counts.TryGetValue((notice, listener), out var count))
            return;

        if (count == 1) counts.Remove((notice, listener));
        else counts[(notice, listener)] = count - 1;
        Holds.Release(listener);
    }
}
