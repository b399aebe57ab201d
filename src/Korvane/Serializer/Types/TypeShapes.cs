namespace Korvane;

/// <summary>The kinds of type that the serializer's factories tell apart.</summary>
static class TypeShapes
{
    /// <summary>The element type of a closed list type; null for any other type.</summary>
    public static Type? ListElement(this Type type) =>
        type is { IsConstructedGenericType: true, ContainsGenericParameters: false }
        && type.GetGenericTypeDefinition() == typeof(List<>)
            ? type.GenericTypeArguments[0]
            : null;

    /// <summary>The element type of a one-dimensional array type; null for any other type.</summary>
    public static Type? ArrayElement(this Type type) =>
        type is { IsSZArray: true, ContainsGenericParameters: false }
        && type.GetElementType() is { IsPointer: false, IsFunctionPointer: false } element
            ? element
            : null;

    // The runtime counts arrays, pointers and open generic types as classes too.
    public static bool IsPlainClass(this Type type) =>
        type is { IsClass: true, HasElementType: false, IsFunctionPointer: false, ContainsGenericParameters: false };

    /// <summary>A number, boolean, character, date-time, string or enumeration.</summary>
    public static bool IsConvertible(this Type type) => Type.GetTypeCode(type) >= TypeCode.Boolean;

    /// <summary>Closes the generic definition that suits the type's shape; null when none does.</summary>
    public static Type? Specialize(this Type type, Type forList, Type forArray, Type forClass) =>
        type.ListElement() is { } item ? forList.MakeGenericType(item)
        : type.ArrayElement() is { } element ? forArray.MakeGenericType(element)
        : type.IsPlainClass() ? forClass.MakeGenericType(type)
        : null;
}
