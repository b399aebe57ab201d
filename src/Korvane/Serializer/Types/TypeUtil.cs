namespace Korvane.Utilities;

/// <summary>Turns types into the names that files store, and those names back into types.</summary>
public static partial class TypeUtil
{
    /// <summary>For example <c>System.Collections.Generic.List`1[Game.World+Hero][,]</c>.</summary>
    public static string TypeToStringWithoutAssembly(Type type) => typeToString(type, root: true, getAsm: false);

    /// <summary>The same, with the library of every type that is not in the runtime's core.</summary>
    public static string TypeToString(Type type) => typeToString(type, root: true, getAsm: true);

    static string typeToString(Type type, bool root, bool getAsm)
    {
        var (element, suffixes) = SplitArray(type);
        var text = NamespacePrefix(element) + string.Join('+', Nesting(element).Select(level => level.Name));
        if (element.IsConstructedGenericType)
        {
            var arguments = element.GenericTypeArguments.Select(argument => typeToString(argument, false, getAsm));
            text += $"[{string.Join(',', arguments)}]";
        }

        text += string.Concat(Enumerable.Reverse(suffixes));
        if (!getAsm || element.Assembly == typeof(object).Assembly) return text;

        text += $",{element.Assembly.GetName().Name}";
        return root ? text : $"[{text}]";
    }

    /// <summary>The innermost element type, and the brackets of each array level from the outside in.</summary>
    static (Type Element, List<string> Suffixes) SplitArray(Type type)
    {
        var suffixes = new List<string>();
        for (; type.IsArray; type = type.GetElementType()!)
            suffixes.Add($"[{new string(',', type.GetArrayRank() - 1)}]");
        return (type, suffixes);
    }

    static string NamespacePrefix(Type type) =>
        type.IsGenericParameter || string.IsNullOrEmpty(type.Namespace) ? "" : type.Namespace + ".";

    /// <summary>The enclosing types from the outermost on, then the type itself.</summary>
    static IEnumerable<Type> Nesting(Type type) =>
        type is { IsGenericParameter: false, DeclaringType: { } outer } ? Nesting(outer).Append(type) : [type];
}
