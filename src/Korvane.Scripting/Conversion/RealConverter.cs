/*
 * Carries real numbers as Lua's doubles, saturating where T has the smaller range: 1e30 read as a
 * decimal becomes decimal.MaxValue.
 */
namespace Korvane.Scripting;

sealed class RealConverter<T> : Converter<T> where T : INumber<T>
{
    public override int Cost(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number) return Costs.Impossible;

        // A double costs 2 and the other types 3, while an int overload, at 0, still wins for a
        // whole number in its range.
        return typeof(T) == typeof(double) ? Costs.Real : Costs.Real + Costs.Near;
    }

    public override T Read(LuaStack stack, int index) => T.CreateSaturating(stack.ToNumber(index));

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var fits = stack.IsNumber(index, out var number);
        value = T.CreateSaturating(number);
        return fits;
    }

    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateSaturating(value));
}
