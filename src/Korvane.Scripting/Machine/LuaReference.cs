namespace Korvane.Scripting;

/// <summary>
/// Keeps a Lua value alive for as long as managed code holds this. One value always gives the same reference, so
/// references compare and hash by identity.
/// </summary>
/// <remarks>
/// Each time the value comes to managed code it counts one hold, which belongs to whoever received it: the caller that
/// looked it up or had it as a result, until that gives it back with <see cref="Release"/> or drops it. A holder that
/// keeps it calls <see cref="Hold"/>, and <see cref="Release"/> once done. With the last hold the value is released at
/// once, for the machine's next collection to free; a reference that nobody gives back goes at its finaliser.
/// </remarks>
public abstract class LuaReference : IHeld
{
    // The holds not yet given back; 0 once the last is.
    long holds = 1;

    // Of those, the ones that came as arguments of the call into managed code that is running as the loan: the first
    // holder that keeps the value during that call takes over one of them rather than adding its own.
    long loan;
    int lent;

    private protected LuaReference(LuaState state, ReferenceTable.Anchor anchor)
    {
        State = state;
        Anchor = anchor;
    }

    // A reference that no holder gives back is released once the runtime has found it unreachable.
    ~LuaReference() => State.References.Drop(Anchor);

    public LuaState State { get; }

    internal ReferenceTable.Anchor Anchor { get; }

    /// <summary>Takes one more hold, for a holder that keeps the value.</summary>
    /// <exception cref="LuaException">Every hold has been given back.</exception>
    public void Hold()
    {
        if (holds <= 0) throw LetGoOf();

        // An argument of the running call is kept: its hold passes to the holder, and the call keeps none.
        if (lent > 0 && loan == State.References.Loan) lent--;
        else holds++;
    }

    /// <summary>
    /// Gives back one hold. With the last, the value is released at once, for the machine's next collection to free.
    /// </summary>
    public void Release()
    {
        if (holds <= 0 || --holds > 0) return;

        GC.SuppressFinalize(this);
        if (!State.IsDisposed) State.References.Release(State, Anchor);
    }

    /// <summary>
    /// For a value that was handed over and is not kept: gives back the hold that the running call took for it as an
    /// argument, which would otherwise stay until the finaliser. Any other hold stays.
    /// </summary>
    public void Decline()
    {
        if (lent <= 0 || loan != State.References.Loan) return;

        lent--;
        Release();
    }

    /// <summary>Counts the hold of one more receiver, unless every hold has been given back already.</summary>
    /// <param name="loan">The call to which the hold is lent, or 0 when it is the receiver's own.</param>
    internal bool TryReceive(long loan)
    {
        if (holds <= 0) return false;

        holds++;
        Lend(loan);
        return true;
    }

    internal void Lend(long loan)
    {
        if (loan == 0) return;

        if (this.loan != loan) (this.loan, lent) = (loan, 0);
        lent++;
    }

    internal void PushTo(LuaStack stack)
    {
        if (stack.State != State) throw new ArgumentException("A Lua value cannot be handed to another machine.");

        // Its registry place may hold another value by now.
        if (holds <= 0) throw LetGoOf();

        stack.PushRegistered(Anchor.Place);
    }

    LuaException LetGoOf() => new($"{this} was let go of and is no longer held");
}
