/*
 * Passes strings both ways, with nil standing for null.
 */
namespace Korvane.Scripting;

sealed class TextConverter : Converter<string?>
{
    /// <summary>
    /// A number is accepted as text, but at 64, so an overload with a numeric parameter that fits
    /// it wins. A boolean is refused.
    /// </summary>
    public override int Cost(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Costs.Exact,
        LuaType.Nil => Costs.Near,
        LuaType.Number => Costs.Coerced,
        _ => Costs.Impossible,
    };

    public override string? Read(LuaStack stack, int index) => stack.IsNil(index) ? null : stack.ToText(index);

    public override void Push(LuaStack stack, string? value)
    {
        if (value is null)
            stack.PushNil();
        else
            stack.PushText(value);
    }
}
