using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

/// <summary>Decides what scripts can see.</summary>
static class Visibility
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The operators that Lua has, by their metamethods.</summary>
    public static Dictionary<string, string> Operators { get; } = new()
    {
        ["__add"] = "op_Addition",
        ["__sub"] = "op_Subtraction",
        ["__mul"] = "op_Multiply",
        ["__div"] = "op_Division",
        ["__unm"] = "op_UnaryNegation",
    };

    public static bool Shows(Type type) => IsMarked(type) || RuntimeTypes.Shows(type);

    /// <summary>The visible members, inherited ones included, the most derived first.</summary>
    public static IEnumerable<MemberInfo> Members(Type type) => Lineage(type).SelectMany(DeclaredMembers);

    // Reflection takes a name that ends in an asterisk for a pattern.
    public static IEnumerable<MemberInfo> Members(Type type, string name) => Lineage(type)
        .SelectMany(owner => owner.GetMember(name, Declared))
        .Where(member => member.Name == name && Shows(member));

    /// <summary>The visible members that the type itself declares.</summary>
    public static IEnumerable<MemberInfo> DeclaredMembers(Type type) => type.GetMembers(Declared).Where(Shows);

    public static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsStatic,
        PropertyInfo property => (property.GetMethod ?? property.SetMethod)!.IsStatic,
        EventInfo notice => notice.AddMethod!.IsStatic,
        _ => ((MethodBase)member).IsStatic,
    };

    public static bool CanGet(MemberInfo member) =>
        member is not PropertyInfo property || IsOpen(property.GetMethod, property.SetMethod);

    public static bool CanSet(MemberInfo member) => member switch
    {
        FieldInfo field => !field.IsInitOnly && !field.IsLiteral,
        PropertyInfo property => IsOpen(property.SetMethod, property.GetMethod) &&
            !property.SetMethod!.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)),
        _ => false,
    };

    /// <summary>The type and its base classes.</summary>
    public static IEnumerable<Type> Ancestry(Type type)
    {
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
            yield return ancestor;
    }

    /// <summary>The nearest visible class with all its bases, then the visible interfaces.</summary>
    static Type[] Lineage(Type type)
    {
        var classes = Ancestry(type).SkipWhile(ancestor => !Shows(ancestor)).ToList();

        // The list interfaces serve only the collections that nothing else describes.
        return [.. classes, .. type.GetInterfaces().Where(classes is [] ? Shows : IsMarked)];
    }

    static bool Shows(MemberInfo member) => member is not Type && IsListed(member) && CanCross(member);

    static bool IsListed(MemberInfo member)
    {
        var owner = member.DeclaringType!;
        if (IsMarked(member)) return true;
        if (!IsPublic(member) || member.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        if (owner.IsEnum) return member is FieldInfo { IsLiteral: true };

        return RuntimeTypes.Shows(member) ||
            owner.GetCustomAttribute<ScriptVisibleAttribute>(inherit: false) is { AllMembers: true };
    }

    static bool IsPublic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsPublic,
        PropertyInfo property => property.GetAccessors().Length > 0,
        EventInfo notice => notice.AddMethod!.IsPublic,
        MethodInfo { IsSpecialName: true } method => Operators.ContainsValue(method.Name),
        _ => ((MethodBase)member).IsPublic,
    };

    // The members of a generic type are judged when it has been closed.
    static bool CanCross(MemberInfo member) => member switch
    {
        MethodInfo { IsGenericMethodDefinition: true } => false,
        _ when member.DeclaringType!.IsGenericTypeDefinition => true,
        FieldInfo field => Converter.CanCarry(field.FieldType),
        PropertyInfo property => CanReturn(property.PropertyType) && CanTake(property.GetIndexParameters()),
        MethodInfo method => CanReturn(method.ReturnType) && CanTake(method.GetParameters()),
        ConstructorInfo constructor => !constructor.DeclaringType!.IsAbstract && CanTake(constructor.GetParameters()),
        _ => true,
    };

    static bool CanReturn(Type type) => !type.IsByRef && Converter.CanCarry(type);

    static bool CanTake(ParameterInfo[] parameters) =>
        parameters.All(parameter => Converter.CanCarry(parameter.ParameterType));

    /// <summary>An accessor is hidden when it is less accessible than its property.</summary>
    static bool IsOpen(MethodInfo? accessor, MethodInfo? other) =>
        accessor is not null && (accessor.IsPublic || other is not { IsPublic: true });

    static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(ScriptVisibleAttribute), inherit: false);
}
