namespace Korvane.Scripting;

/// <summary>A script table. Its numbers read as <see cref="double"/> unless another type is asked for.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, ReferenceTable.Anchor anchor) : base(state, anchor)
    {
    }

    /// <summary>What <c>#</c> gives.</summary>
    public int Length
    {
        get
        {
            using var visit = new LuaCall(State);
            PushTo(visit.Stack);
            return visit.Stack.LengthAt(-1);
        }
    }

    public object? this[object key]
    {
        get => Get<object>(key);
        set => State.Prelude.Set.Call(this, key, value);
    }

    /// <summary>The value under the key; nil gives the default of the type.</summary>
    public T? Get<T>(object key) => State.Prelude.Get.Invoke<T>(this, key);

    /// <summary>The values under 1 to <see cref="Length"/>.</summary>
    public object?[] ToArray()
    {
        using var visit = new LuaCall(State);
        PushTo(visit.Stack);
        return visit.Stack.Read<object?[]>(visit.Stack.Top);
    }

    /// <summary>All entries as they are now, in no particular order.</summary>
    public List<KeyValuePair<object, object?>> ToPairs()
    {
        using var visit = new LuaCall(State);
        var stack = visit.Stack;
        PushTo(stack);
        var table = stack.Top;
        List<KeyValuePair<object, object?>> pairs = [];
        for (stack.PushNil(); stack.Next(table); stack.Pop())
            pairs.Add(new(stack.Read<object>(table + 1), stack.Read<object?>(table + 2)));
        return pairs;
    }

    public override string ToString() => $"table: 0x{Anchor.Address:x}";
}
