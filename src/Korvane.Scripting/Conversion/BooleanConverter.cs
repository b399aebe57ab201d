/*
 * Accepts a boolean exactly and nil as false at the high Coerced cost, so an overload that takes
 * nil more closely wins; numbers and strings are refused.
 */
namespace Korvane.Scripting;

sealed class BooleanConverter : Converter<bool>
{
    public override int Cost(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Costs.Exact,
        LuaType.Nil => Costs.Coerced,
        _ => Costs.Impossible,
    };

    public override bool Read(LuaStack stack, int index) => stack.ToBoolean(index);

    public override void Push(LuaStack stack, bool value) => stack.PushBoolean(value);
}
