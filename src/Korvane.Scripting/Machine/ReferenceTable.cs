using System.Collections.Concurrent;

namespace Korvane.Scripting;

/// <summary>The Lua values that managed code holds.</summary>
sealed class ReferenceTable
{
    readonly Dictionary<nint, (int Place, WeakReference<LuaReference> Holder)> byAddress = [];
    readonly ConcurrentQueue<Anchor> dropped = [];
    long loans;
    int loanVisits;

    /// <summary>
    /// The call from a script into managed code that is running, to which the holds of what it reads are lent: its
    /// arguments and what is in them. 0 when there is none.
    /// </summary>
    public long Loan { get; private set; }

    /// <summary>
    /// Begins a call from a script into managed code, made while managed code is on so many visits to the machine,
    /// and gives what to hand back to <see cref="EndLoan"/>. What the call reads on its own visits is its own.
    /// </summary>
    public (long Loan, int Visits) BeginLoan(int visits)
    {
        var outer = (Loan, loanVisits);
        (Loan, loanVisits) = (++loans, visits);
        return outer;
    }

    /// <summary>
    /// What no holder took over of the call's holds stays with the references, for whatever kept them without taking
    /// a hold, until their finalisers.
    /// </summary>
    public void EndLoan((long Loan, int Visits) outer) => (Loan, loanVisits) = outer;

    /// <summary>
    /// The reference to the table, function or other collectable value at the index, counted as held once more: lent
    /// to the call from a script that reads it for itself, or else the receiver's own.
    /// </summary>
    public LuaReference At(LuaStack stack, int index)
    {
        var address = stack.AddressAt(index);
        var loan = Loan != 0 && stack.State.Visits == loanVisits ? Loan : 0;
        if (byAddress.TryGetValue(address, out var entry) && entry.Holder.TryGetTarget(out var known) &&
            known.TryReceive(loan))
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
        reference.Lend(loan);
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

    /// <summary>Releases the value of a reference whose every hold has been given back.</summary>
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
