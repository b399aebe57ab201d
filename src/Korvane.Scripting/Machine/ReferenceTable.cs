using System.Collections.Concurrent;

namespace Korvane.Scripting;

/// <summary>The Lua values that managed code holds.</summary>
sealed class ReferenceTable
{
    readonly Dictionary<nint, (int Place, WeakReference<LuaReference> Holder)> byAddress = [];
    readonly ConcurrentQueue<Anchor> dropped = [];

    /// <summary>
    /// The reference to the table, function or other collectable value at the index, counted as held once more.
    /// </summary>
    public LuaReference At(LuaStack stack, int index)
    {
        var address = stack.AddressAt(index);
        if (byAddress.TryGetValue(address, out var entry) && entry.Holder.TryGetTarget(out var known) &&
            known.TryHold())
            return known;

        ReleaseDropped(stack);
        stack.PushCopy(index);
        var anchor = new Anchor(address, stack.PopToRegistry());
        LuaReference reference = stack.TypeAt(index) switch
        {
            LuaType.Function => new LuaFunction(stack.State, anchor),
            LuaType.Table => new LuaTable(stack.State, anchor),
            _ => new Opaque(stack.State, anchor),
        };
        byAddress[address] = (anchor.Place, new(reference));
        return reference;
    }

    /// <summary>Called on the finaliser thread, which must not touch the machine.</summary>
    public void Drop(Anchor anchor) => dropped.Enqueue(anchor);

    public void ReleaseDropped(LuaStack stack)
    {
        while (dropped.TryDequeue(out var anchor))
            Forget(stack, anchor);
    }

    /// <summary>Releases the value of a reference that every holder has let go of.</summary>
    public void Release(LuaState state, Anchor anchor)
    {
        using var visit = new LuaCall(state);
        Forget(visit.Stack, anchor);
    }

    void Forget(LuaStack stack, Anchor anchor)
    {
        // The value may have been given a new reference since this one was dropped.
        if (byAddress.GetValueOrDefault(anchor.Address).Place == anchor.Place) byAddress.Remove(anchor.Address);
        stack.Unregister(anchor.Place);
    }

    /// <param name="Place">In the registry.</param>
    public readonly record struct Anchor(nint Address, int Place);

    /// <summary>A coroutine or another library's userdata, which managed code can only hand back.</summary>
    sealed class Opaque(LuaState state, Anchor anchor) : LuaReference(state, anchor);
}
