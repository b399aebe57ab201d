/*
 * Lists the members of T that get stored and binds an accessor to each one. Build has to run
 * first: Properties throws until it has, and MemberWriters is derived from Properties. BuildInfo
 * takes the candidates of PublicProperties, filters them with IsStored and passes them to Bind; a
 * member that Bind cannot serve is logged and dropped, so the rest of the class still works.
 */
using System.Reflection;
using System.Runtime.Serialization;
using System.Text;

namespace Korvane.Serializer.Binary;

public sealed partial class ClassSerializer<T>
{
    PropertyDelegate[]? mProperties;

    // A build that failed must not pass for a class without members.
    PropertyDelegate[] Properties =>
        mProperties ?? throw new SerializationException($"The members of {ownType} could not be listed.");

    /// <summary>
    /// Bound on first use and then kept, so a later Build would not change these writers.
    /// </summary>
    Action<T, IWriter>[] MemberWriters => field ??= Array.ConvertAll(Properties, property => property.BindWrite<T>());

    public void Build() => mProperties =
        BuildInfo(Factory, mTypeRecorder.DelegateFactory, mTypeRecorder.SortPropertyOrder, mTypeRecorder.ErrorLog);

    static PropertyDelegate[] BuildInfo(
        ISerializerFactory serializerFactory, IPropertyDelegateFactory delegateFactory, bool sortOrder,
        StringBuilder? errorLog)
    {
        var accessors = PublicProperties().Where(IsStored).Select(Bind).OfType<PropertyDelegate>();
        if (sortOrder)
            accessors = accessors.OrderBy(accessor => accessor.Order).ThenBy(accessor => accessor.PropertyName);
        // The query is lazy: Bind runs and logs only here, once per property.
        return [.. accessors];

        PropertyDelegate? Bind(PropertyInfo property)
        {
            var typeName = property.PropertyType.Name;
            if (delegateFactory.Create(property.PropertyType) is not { } accessor)
                return LeaveOut($"IPropertyDelegateFactory.Create(propType={typeName})");
            if (!accessor.Build<T>(serializerFactory, property))
                return LeaveOut($"PropertyDelegate<{typeName}>.Build<{typeof(T).Name}>()");

            // A bare [DataMember] reports -1 and an unmarked member gets 0, so when sorted they
            // come in that order, ahead of Order = 1.
            accessor.Order = property.GetCustomAttribute<DataMemberAttribute>(inherit: false)?.Order ?? 0;
            return accessor;
        }

        PropertyDelegate? LeaveOut(string step)
        {
            errorLog?.AppendLine($"ClassSerializer.BuildInfo(): {step} failed");
            return null;
        }
    }

    // This is the order in the file, so it is spelled out instead of being left to reflection.
    static IEnumerable<PropertyInfo> PublicProperties() => Lineage()
        .SelectMany(type => type
            .GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(property => property.MetadataToken))
        .Where(property => property.GetIndexParameters() is [])
        .DistinctBy(property => (property.Name, property.PropertyType));

    /// <summary>
    /// Goes from T up to object, so DistinctBy keeps the most derived declaration of an overridden
    /// property. One redeclared with another type is a second member.
    /// </summary>
    static IEnumerable<Type> Lineage()
    {
        for (var type = typeof(T); type is not null; type = type.BaseType)
            yield return type;
    }

    /// <summary>
    /// CanWrite also holds for a non-public setter, so a public property with a private set gets
    /// through.
    /// </summary>
    static bool IsStored(PropertyInfo property) => property is { CanRead: true, CanWrite: true }
        && !property.IsDefined(typeof(IgnoreDataMemberAttribute), inherit: false)
        && !IsNonSerialized(property);

    // The language allows this mark only as [field: NonSerialized], which puts it on the property's hidden field.
    static bool IsNonSerialized(PropertyInfo property) => property.DeclaringType!
        .GetField($"<{property.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance)
        ?.IsDefined(typeof(NonSerializedAttribute)) ?? false;
}
