using System.Runtime.Serialization;

namespace Korvane.Serializer.Binary;

public class SerializerFactory : ISerializerFactory
{
    static readonly Type[] EMPTY_TYPES = [];

    readonly Dictionary<Type, Serializer> mSerializers = [];

    // The registered types, and those found to be harmless since.
    readonly HashSet<Type> trusted = [typeof(object)];
    ITypeRecorder mTypeRecorder = null!;

    public ITypeRecorder TypeRecorder
    {
        set => mTypeRecorder = value;
    }

    /// <summary>Also replaces the serializers of the type's arrays and lists.</summary>
    public void Register<T>(Serializer serializer)
    {
        mSerializers[typeof(T)] = serializer;
        trusted.Add(typeof(T));
        Add(typeof(T[]), new ArraySerializer<T>());
        Add(typeof(List<T>), new ListSerializer<T>());
    }

    public Serializer? FindSerializer(Type type)
    {
        if (mSerializers.TryGetValue(type, out var known)) return known;

        var kind = type.Specialize(typeof(ListSerializer<>), typeof(ArraySerializer<>), typeof(ClassSerializer<>));
        return kind?.GetConstructor(EMPTY_TYPES)?.Invoke(null) is Serializer made ? Add(type, made) : null;
    }

    public void Admit(Type stored, Type declared)
    {
        if (stored == declared || IsTrusted(stored) || IsVouchedFor(stored, declared)) return;

        throw new SerializationException($"A file may not hold a {stored} in the place of a {declared}.");
    }

    // Whoever declares a particular class asks for its subclasses, though not for arguments of the file's choosing.
    static bool IsVouchedFor(Type stored, Type declared) => declared != typeof(object)
        && stored.IsSubclassOf(declared) && stored is { IsGenericType: false, IsArray: false };

    bool IsTrusted(Type type)
    {
        if (trusted.Contains(type)) return true;

        var isTrusted = (type.ListElement() ?? type.ArrayElement()) is { } element
            ? IsTrusted(element)
            : LoadedLibraries.IsOfApplication(type.Assembly) && type.GenericTypeArguments.All(IsTrusted);
        return isTrusted && trusted.Add(type);
    }

    Serializer Add(Type type, Serializer serializer)
    {
        // Stored before it is built, so that a class whose members lead back to it finds this one.
        mSerializers[type] = serializer;
        switch (serializer)
        {
            case IUseSerializerFactory collection:
                collection.SerializerFactory = this;
                collection.Build();
                break;
            case IClassSerializer members:
                members.TypeRecorder = mTypeRecorder;
                members.Build();
                break;
        }

        return serializer;
    }
}
