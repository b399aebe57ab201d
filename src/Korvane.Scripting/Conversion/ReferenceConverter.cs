/*
 * Passes Lua functions and tables as reference objects obtained from the machine's References,
 * with nil as null.
 */
namespace Korvane.Scripting;

sealed class ReferenceConverter<T> : Converter<T?> where T : LuaReference
{
    /// <summary>
    /// The guards keep a LuaTable from taking a function and a LuaFunction from taking a table,
    /// which the cast in Read relies on; LuaReference itself takes both.
    /// </summary>
    public override int Cost(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Nil => Costs.Near,
        LuaType.Function when typeof(T) != typeof(LuaTable) => Costs.Exact,
        LuaType.Table when typeof(T) != typeof(LuaFunction) => Costs.Exact,
        _ => Costs.Impossible,
    };

    public override T? Read(LuaStack stack, int index) =>
        stack.IsNil(index) ? null : (T)stack.State.References.At(stack, index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is null)
            stack.PushNil();
        else
            value.PushTo(stack);
    }
}
