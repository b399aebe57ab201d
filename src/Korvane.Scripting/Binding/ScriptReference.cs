/*
 * Builds the reference text by reflection, asking Visibility the same questions as the binder
 * does. Describe writes one section per assembly and a last one for the runtime's types, all into
 * one StringBuilder. AppendSection sorts the types and gives each its heading, its visible base
 * and a block of lines. Lines picks and orders the members, and Line formats each one with the
 * small helpers below it.
 */
using System.Reflection;
using System.Text;

namespace Korvane.Scripting;

/// <summary>Lists in Markdown what scripts can see, by the same rules that bind it.</summary>
public static class ScriptReference
{
    /// <summary>A section for each of the assemblies, and one for the runtime's types.</summary>
    public static string Describe(params (string Title, Assembly Assembly)[] sections)
    {
        var text = new StringBuilder();
        foreach (var (title, assembly) in sections)
            AppendSection(text, title, assembly.GetTypes().Where(Visibility.Shows));
        AppendSection(text, "Runtime", RuntimeTypes.All);
        return text.ToString();
    }

    static void AppendSection(StringBuilder text, string title, IEnumerable<Type> types)
    {
        text.Append($"\n## {title}\n");
        // Ordinal order keeps the output the same whatever the culture of the machine.
        foreach (var type in types.OrderBy(TypeNames.Full, StringComparer.Ordinal))
        {
            text.Append($"\n### `{TypeNames.Full(type)}`\n");
            if (VisibleBase(type) is { } parent) text.Append($"\nExtends `{TypeNames.Full(parent)}`.\n");
            // The list pattern needs at least one line, so a type without visible members gets its
            // heading but no empty block.
            if (Lines(type).ToList() is [_, ..] lines) text.Append($"\n```\n{string.Join('\n', lines)}\n```\n");
        }
    }

    /// <summary>
    /// Skips the type itself, then takes the nearest visible ancestor, or null when there is none.
    /// Lines stops at the same ancestor, so what "Extends" names is not listed twice.
    /// </summary>
    static Type? VisibleBase(Type type) => Visibility.Ancestry(type).Skip(1).FirstOrDefault(Visibility.Shows);

    // The members of a base that is not visible itself are listed with the type that inherits them.
    static IEnumerable<string> Lines(Type type) => type.IsEnum
        ? Enum.GetNames(type).Select(name => $".{name} = {Enum.Parse(type, name):D}")
        : Visibility.Ancestry(type)
            .TakeWhile(owner => owner != VisibleBase(type))
            .SelectMany(Visibility.DeclaredMembers)
            .Where(member => member is not ConstructorInfo || member.DeclaringType == type)
            .OrderBy(member => member is not ConstructorInfo)
            .ThenBy(member => !Visibility.IsStatic(member))
            .ThenBy(member => member is MethodInfo)
            .ThenBy(member => member.Name, StringComparer.Ordinal)
            .ThenBy(Line, StringComparer.Ordinal)
            .Select(Line)
            .Distinct();

    /// <summary>
    /// The order of the cases matters: constructors, methods and events have no value type, so only
    /// fields and properties may reach the last one.
    /// </summary>
    static string Line(MemberInfo member) => member switch
    {
        ConstructorInfo constructor => TypeNames.Short(constructor.DeclaringType!) + Arguments(constructor),
        MethodInfo method => $"{Callee(method)}{Arguments(method)}{Results(method)}",
        EventInfo notice => $"{Scope(member)}.{member.Name}: event {Signature(notice.EventHandlerType!)}",
        _ => $"{Scope(member)}{Key(member)}: {Signature(Overloads.ValueType(member))}{Access(member)}",
    };

    static string Scope(MemberInfo member) => Visibility.IsStatic(member) ? "static " : "";

    /// <summary>
    /// Subtraction and negation share a sign; their lines differ in the number of arguments. A
    /// static method is shown with a dot and an instance method with a colon, as scripts call them.
    /// </summary>
    static string Callee(MethodInfo method) => method.Name switch
    {
        "op_Addition" => "operator +",
        "op_Subtraction" or "op_UnaryNegation" => "operator -",
        "op_Multiply" => "operator *",
        "op_Division" => "operator /",
        var name => method.IsStatic ? $"static .{name}" : $":{name}",
    };

    /// <summary>
    /// A property with exactly one index parameter is shown by that parameter, such as "[int
    /// index]"; everything else goes by its name.
    /// </summary>
    static string Key(MemberInfo member) => Overloads.Indices(member) is [var index] ? $"[{index}]" : $".{member.Name}";

    static string Access(MemberInfo member) => (Visibility.CanGet(member), Visibility.CanSet(member)) switch
    {
        (true, true) => "",
        (true, false) => ", read only",
        _ => ", write only",
    };

    static string Arguments(MethodBase method) =>
        $"({string.Join(", ", ScriptParameter.Of(method.GetParameters()).Where(parameter => parameter.IsPassed))})";

    /// <summary>
    /// The return value comes first, then the out and ref parameters in their declared order, which
    /// is the order in which a stub pushes them. For "bool TryGet(string key, out int value)" this
    /// gives " -&gt; bool, int value".
    /// </summary>
    static string Results(MethodInfo method)
    {
        var results = ScriptParameter.Of(method.GetParameters())
            .Where(parameter => parameter.IsReturned)
            .Select(parameter => parameter.ToString())
            .ToList();
        if (method.ReturnType != typeof(void)) results.Insert(0, TypeNames.Short(method.ReturnType));
        return results is [] ? "" : $" -> {string.Join(", ", results)}";
    }

    /// <summary>A delegate as the function that a script gives for it.</summary>
    static string Signature(Type type) => type.IsSubclassOf(typeof(Delegate)) && type.GetMethod("Invoke") is { } invoke
        ? $"function{Arguments(invoke)}{Results(invoke)}"
        : TypeNames.Short(type);
}
