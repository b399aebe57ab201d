/*
 * Formats types for people: Short gives the bare name, and Full puts the outer types or the
 * namespace before it. Both recurse, so element types, type arguments and outer types follow the
 * same rules.
 */
namespace Korvane.Scripting;

/// <summary>Types as messages and the reference show them.</summary>
static class TypeNames
{
    /// <summary>
    /// Looked up before anything else, so these names win over the reflection names, also inside
    /// arrays and generics.
    /// </summary>
    static readonly Dictionary<Type, string> Plain = new()
    {
        [typeof(bool)] = "bool",
        [typeof(char)] = "char",
        [typeof(sbyte)] = "sbyte",
        [typeof(byte)] = "byte",
        [typeof(short)] = "short",
        [typeof(ushort)] = "ushort",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "int64",
        [typeof(ulong)] = "uint64",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
        [typeof(LuaFunction)] = "function",
        [typeof(LuaTable)] = "table",
    };

    public static string Short(Type type)
    {
        if (Plain.TryGetValue(type, out var plain)) return plain;
        if (type.IsByRef) return Short(type.GetElementType()!);
        if (type.IsArray) return $"{Short(type.GetElementType()!)}[]";
        if (Nullable.GetUnderlyingType(type) is { } value) return $"{Short(value)}?";

        // A generic type's reflection name ends in a backtick and its number of parameters, so
        // "Dictionary`2" over string and int becomes "Dictionary<string, int>".
        return type.Name.Split('`') is [var name, _]
            ? $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Short))}>"
            : type.Name;
    }

    /// <summary>The name that a script writes.</summary>
    public static string Full(Type type) => type switch
    {
        { IsArray: true } => Short(type),
        { DeclaringType: { } outer } => $"{Full(outer)}.{Short(type)}",
        { Namespace: { } space } => $"{space}.{Short(type)}",
        _ => Short(type),
    };
}
