/*
 * Passes enum values as managed objects, and also builds one from a whole number.
 */
namespace Korvane.Scripting;

sealed class EnumConverter<T> : ObjectConverter<T> where T : struct, Enum
{
    public override int Cost(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number) return base.Cost(stack, index);

        // A whole number costs 17, so an overload taking a 64-bit integer, at 16, is preferred;
        // 1.5 is refused.
        return double.IsInteger(stack.ToNumber(index)) ? Costs.Converted + Costs.Near : Costs.Impossible;
    }

    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number
        ? (T)Enum.ToObject(typeof(T), (long)stack.ToNumber(index))
        : base.Read(stack, index);
}
