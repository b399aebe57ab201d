using System.Collections.Concurrent;
using System.Reflection;

namespace Korvane.Platform;

/// <summary>A field or property that content files set and instantiation copies.</summary>
sealed record SavedMember(MemberInfo Info, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, SavedMember[]> ByType = [];

    public string Name => Info.Name;

    /// <summary>Whether its declaration allows null.</summary>
    public bool AcceptsNull => Nullability(new()).WriteState != NullabilityState.NotNull;

    /// <summary>The type's saved members, those of its base types first.</summary>
    public static SavedMember[] Of(Type type) => ByType.GetOrAdd(type, Find);

    /// <summary>The element type of an array or a list.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsSZArray ? type.GetElementType() : Closes(type, typeof(List<>)) ? type.GenericTypeArguments[0] : null;

    /// <summary>The value type of a dictionary keyed by text.</summary>
    public static Type? EntryOf(Type type) =>
        Closes(type, typeof(Dictionary<,>)) && type.GenericTypeArguments[0] == typeof(string)
            ? type.GenericTypeArguments[1]
            : null;

    NullabilityInfo Nullability(NullabilityInfoContext context) =>
        Info is FieldInfo field ? context.Create(field) : context.Create((PropertyInfo)Info);

    static SavedMember[] Find(Type type) =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetFields(Declared).Where(IsSaved)
            .Select(field => new SavedMember(field, field.FieldType, field.GetValue, field.SetValue)),
        .. type.GetProperties(Declared).Where(IsSaved)
            .Select(property => new SavedMember(property, property.PropertyType, property.GetValue, property.SetValue)),
    ];

    static bool IsSaved(FieldInfo field)
    {
        if (field.IsDefined(typeof(SavedAttribute))) return true;
        if (field.IsDefined(typeof(NotSavedAttribute))) return false;
        return field is { IsPublic: true, IsInitOnly: false } && IsData(field.FieldType);
    }

    // A structure's settable properties are its data; a class's are its behaviour unless marked.
    static bool IsSaved(PropertyInfo property) =>
        property.IsDefined(typeof(SavedAttribute), inherit: false) ||
        (property.DeclaringType!.IsValueType && property.GetSetMethod()?.GetParameters() is [_]);

    static bool IsData(Type type) =>
        type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(PlatformObject)) ||
        type.IsDefined(typeof(SavedAttribute)) || ((ElementOf(type) ?? EntryOf(type)) is { } item && IsData(item));

    static bool Closes(Type type, Type generic) => type.IsGenericType && type.GetGenericTypeDefinition() == generic;
}
