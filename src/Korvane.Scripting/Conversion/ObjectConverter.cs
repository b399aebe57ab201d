namespace Korvane.Scripting;

/// <summary>
/// An object stays in managed memory and Lua gets a handle; a structure is copied into such an object.
/// </summary>
class ObjectConverter<T> : Converter<T>
{
    public override int Cost(LuaStack stack, int index)
    {
        if (stack.ToObject(index) is { } value) return value is T ? Distance(value.GetType()) : Costs.Impossible;

        // A released object is passed as null, which is what a destroyed one equals.
        var isNull = stack.IsNil(index) || stack.ToBox(index).Kind == BoxKind.Object;
        return isNull && default(T) is null ? Costs.Near : Costs.Impossible;
    }

    public override T Read(LuaStack stack, int index) => (T)stack.ToObject(index)!;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        if (stack.ToObject(index) is not T match) return base.TryRead(stack, index, out value);

        value = match;
        return true;
    }

    public override void Push(LuaStack stack, T value) => stack.State.Objects.Push(stack, value);

    static int Distance(Type type)
    {
        var steps = 0;
        for (var ancestor = type; ancestor is not null && ancestor != typeof(T); ancestor = ancestor.BaseType)
            steps += Costs.Near;
        return steps;
    }
}
