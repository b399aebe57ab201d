/*
 * Fills the factories that a new serializer draws on. OnRegister adds the built-in value types,
 * then passes this instance to each hook that FindHooks finds in the application's libraries.
 * Hooks add their own types through Register and RegisterEnum, which need the factories to exist
 * already.
 */
using System.Reflection;

namespace Korvane.Serializer.Binary;

public partial class DelegateBinarySerializer
{
    /// <summary>
    /// Private hooks are found too, but inherited ones only on the class that declares them.
    /// </summary>
    const BindingFlags StaticMethods =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Makes <typeparamref name="T"/> storable, and its arrays and lists with it.</summary>
    public void Register<T>(Serializer serializer)
    {
        mPropertyDelegateFactory.RegisterAll<T>();
        mSerializerFactory.Register<T>(serializer);
        mMemoryPoolFactory.Register<T>();
    }

    /// <summary>Makes an enumeration with 32-bit values storable.</summary>
    public void RegisterEnum<T>() where T : struct, Enum
    {
        // Unlike Register, this adds nothing to the memory pool factory.
        mPropertyDelegateFactory.RegisterAll<T>();
        mSerializerFactory.Register<T>(new EnumSerializer<T>());
    }

    /// <summary>Called by the constructor.</summary>
    protected virtual void OnRegister(PropertyDelegateFactory delfac, SerializerFactory serfac)
    {
        // The constructor assigns SaveTypeInfo, SaveTypeID and UseMemoryPool after this method, so
        // values that a hook gives them do not last.
        Register<bool>(new BooleanSerializer());
        Register<byte>(new ByteSerializer());
        Register<DateTime>(new DateTimeSerializer());
        Register<double>(new DoubleSerializer());
        Register<short>(new Int16Serializer());
        Register<int>(new Int32Serializer());
        Register<long>(new Int64Serializer());
        Register<sbyte>(new SByteSerializer());
        Register<float>(new SingleSerializer());
        Register<string>(new StringSerializer());
        Register<ushort>(new UInt16Serializer());
        Register<uint>(new UInt32Serializer());
        Register<ulong>(new UInt64Serializer());

        // Without DoNotWrapExceptions a hook's exception would reach the constructor's caller
        // inside a TargetInvocationException.
        foreach (var hook in FindHooks())
            hook.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [this], null);
    }

    /// <summary>
    /// A marked method whose only parameter is not exactly DelegateBinarySerializer is passed over
    /// without an error.
    /// </summary>
    static IEnumerable<MethodInfo> FindHooks() => LoadedLibraries.OfApplication
        .SelectMany(library => library.GetTypes())
        .Where(type => !type.IsGenericType && type.IsDefined(typeof(RegisterContainerAttribute), inherit: false))
        .SelectMany(type => type.GetMethods(StaticMethods))
        .Where(method => !method.IsGenericMethod && method.IsDefined(typeof(RegisterEventAttribute)))
        .Where(method => method.GetParameters() is [{ ParameterType: var type }]
            && type == typeof(DelegateBinarySerializer));
}
