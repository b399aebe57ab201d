namespace Korvane.Scripting;

/// <summary>
/// Keeps a Lua value alive for as long as managed code holds this. One value always gives the same reference, so
/// references compare and hash by identity.
/// </summary>
public abstract class LuaReference
{
    // The times it has been handed to managed code, less the times a holder has let go of it; 0 once it is let go.
    long holds = 1;

    private protected LuaReference(LuaState state, ReferenceTable.Anchor anchor)
    {
        State = state;
        Anchor = anchor;
    }

    // A reference that no holder lets go of is released once the runtime has found it unreachable.
    ~LuaReference() => State.References.Drop(Anchor);

    public LuaState State { get; }

    internal ReferenceTable.Anchor Anchor { get; }

    /// <summary>Counts one more holder, unless it has been let go already.</summary>
    internal bool TryHold()
    {
        if (holds <= 0) return false;

        holds++;
        return true;
    }

    /// <summary>
    /// Ends one hold on the value: a holder that is done with the reference calls this once for each time it received
    /// it. With the last, the value is released at once, for the machine's next collection to free.
    /// </summary>
    internal void LetGo()
    {
        if (holds <= 0 || --holds > 0) return;

        GC.SuppressFinalize(this);
        if (!State.IsDisposed) State.References.Release(State, Anchor);
    }

    internal void PushTo(LuaStack stack)
    {
        if (stack.State != State) throw new ArgumentException("A Lua value cannot be handed to another machine.");

        // Its registry place may hold another value by now.
        if (holds <= 0) throw new LuaException($"{this} was let go of and is no longer held");

        stack.PushRegistered(Anchor.Place);
    }
}
