/*
 * Treats nil as a missing value and leaves the rest to the converter of T.
 */
namespace Korvane.Scripting;

sealed class NullableConverter<T> : Converter<T?> where T : struct
{
    /// <summary>
    /// Nil is tested first, so bool? takes it as null at Near, where bool would take it as false at
    /// Coerced.
    /// </summary>
    public override int Cost(LuaStack stack, int index) =>
        stack.IsNil(index) ? Costs.Near : Converter<T>.Instance.Cost(stack, index);

    public override T? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : stack.Read<T>(index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}
