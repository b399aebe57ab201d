namespace Korvane.Utilities;

public static partial class TypeUtil
{
    /// <summary>The type as source code writes it, for messages.</summary>
    /// <param name="root">False for a generic argument, where a parameter has a name only on request.</param>
    public static string TypeToStringForDisplay(
        Type type, bool showNamespace = true, bool shortName = true, bool root = true,
        bool showGenericTypeParamName = false)
    {
        var (element, suffixes) = SplitArray(type);
        return Name() + string.Concat(suffixes);

        string Name()
        {
            if (element.IsGenericParameter) return root || showGenericTypeParamName ? element.Name : "";
            if (shortName && Keyword(element) is { } keyword) return keyword;

            return (showNamespace ? NamespacePrefix(element) : "") + string.Join('.', Nesting(element).Select(Level));
        }

        string Level(Type level)
        {
            var (own, end) = (GetGenCount(level), level.GetGenericArguments().Length);
            return RemoveGenericTail(level.Name)
                + (own > 0 ? GetArgs(element, end - own, end, showNamespace, shortName, showGenericTypeParamName) : "");
        }
    }

    /// <summary>The keyword of a built-in type, or else the type's simple name.</summary>
    public static string ShortName(Type type) => Keyword(type) ?? type.Name;

    public static string RemoveGenericTail(string name) =>
        name.LastIndexOf('`') is >= 0 and var tick ? name[..tick] : name;

    /// <summary>The number of generic parameters that the type declares itself, without its enclosing types'.</summary>
    public static int GetGenCount(Type type) => type.IsGenericType
        ? type.GetGenericArguments().Length - (type.DeclaringType?.GetGenericArguments().Length ?? 0)
        : 0;

    /// <summary>The generic arguments from one index up to another, in angle brackets.</summary>
    public static string GetArgs(
        Type type, int from, int to, bool showNamespace, bool shortName, bool showGenericTypeParamName)
    {
        if (!type.IsGenericType) return "";

        var texts = type.GetGenericArguments()[from..to].Select(argument =>
            TypeToStringForDisplay(argument, showNamespace, shortName, root: false, showGenericTypeParamName));
        return $"<{string.Join(',', texts)}>";
    }

    static string? Keyword(Type type) => type.IsEnum ? null : Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => "bool",
        TypeCode.Char => "char",
        TypeCode.SByte => "sbyte",
        TypeCode.Byte => "byte",
        TypeCode.Int16 => "short",
        TypeCode.UInt16 => "ushort",
        TypeCode.Int32 => "int",
        TypeCode.UInt32 => "uint",
        TypeCode.Int64 => "long",
        TypeCode.UInt64 => "ulong",
        TypeCode.Single => "float",
        TypeCode.Double => "double",
        TypeCode.Decimal => "decimal",
        TypeCode.String => "string",
        _ => type == typeof(void) ? "void" : null,
    };
}
