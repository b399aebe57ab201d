/*
 * Maps Lua values to plain objects and back where the managed side asks only for object. Reading
 * picks the managed form from the Lua type, so an int pushed as 5 comes back as the double 5.
 * Pushing picks a converter from the value's runtime type.
 */
using System.Collections.Concurrent;

namespace Korvane.Scripting;

/// <summary>Carries a value of any type in the form that is natural to it.</summary>
sealed class AnyConverter : Converter<object?>
{
    readonly ConcurrentDictionary<Type, Converter> byType = [];

    public override int Cost(LuaStack stack, int index) => Costs.Untyped;

    public override object? Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.None or LuaType.Nil => null,
        LuaType.Boolean => stack.ToBoolean(index),
        LuaType.Number => stack.ToNumber(index),
        LuaType.String => stack.ToText(index),
        _ => stack.ToBox(index) switch
        {
            { Kind: BoxKind.Object } => stack.ToObject(index),
            { Kind: BoxKind.Int64, Value: var bits } => bits,
            { Kind: BoxKind.UInt64, Value: var bits } => (ulong)bits,
            _ => stack.State.References.At(stack, index),
        },
    };

    public override void Push(LuaStack stack, object? value)
    {
        // Null matches none of these patterns, so it goes to Objects.Push and never reaches
        // GetType. An enum is IConvertible and so takes its own converter.
        if (value is IConvertible or LuaReference or Delegate)
            byType.GetOrAdd(value.GetType(), For).PushBoxed(stack, value);
        else
            stack.State.Objects.Push(stack, value);
    }
}
