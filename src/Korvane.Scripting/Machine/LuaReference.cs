namespace Korvane.Scripting;

/// <summary>
/// Keeps a Lua value alive for as long as managed code holds this. One value always gives the same reference, so
/// references compare and hash by identity.
/// </summary>
public abstract class LuaReference
{
    private protected LuaReference(LuaState state, ReferenceTable.Anchor anchor)
    {
        State = state;
        Anchor = anchor;
    }

    ~LuaReference() => State.References.Drop(Anchor);

    public LuaState State { get; }

    internal ReferenceTable.Anchor Anchor { get; }

    internal void PushTo(LuaStack stack)
    {
        if (stack.State != State) throw new ArgumentException("A Lua value cannot be handed to another machine.");

        stack.PushRegistered(Anchor.Place);
    }
}
