using System.Reflection;

namespace Korvane.Serializer.Binary;

public class PropertyDelegateFactory : IPropertyDelegateFactory
{
    const BindingFlags REGISTER_METHOD_FLAG = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Dictionary<Type, Func<PropertyDelegate>> mConstructors = [];
    MethodInfo? mRegisterArray;
    MethodInfo? mRegisterList;
    MethodInfo? mRegisterSingle;

    public PropertyDelegate? Create(Type propType)
    {
        if (mConstructors.TryGetValue(propType, out var construct)) return construct();

        if (propType.ListElement() is { } item) RegisterList(item);
        else if (propType.ArrayElement() is { } element) RegisterArray(element);
        else if (propType.IsPlainClass()) Register(propType);
        else return null;

        return mConstructors[propType]();
    }

    public void RegisterAll<T>()
    {
        Register<T>();
        RegisterArray<T>();
        RegisterList<T>();
    }

    protected void Register<T>() => mConstructors[typeof(T)] = () => new PropertyDelegate<T>();

    protected void RegisterArray<TElement>() =>
        mConstructors[typeof(TElement[])] = () => new ArrayPropertyDelegate<TElement>();

    protected void RegisterList<TElement>() =>
        mConstructors[typeof(List<TElement>)] = () => new ListPropertyDelegate<TElement>();

    protected void Register(Type type) => RunTyped(ref mRegisterSingle, nameof(Register), type);

    protected void RegisterArray(Type elementType) => RunTyped(ref mRegisterArray, nameof(RegisterArray), elementType);

    protected void RegisterList(Type elementType) => RunTyped(ref mRegisterList, nameof(RegisterList), elementType);

    void RunTyped(ref MethodInfo? kept, string name, Type argument)
    {
        kept ??= typeof(PropertyDelegateFactory).GetMethod(name, 1, REGISTER_METHOD_FLAG, Type.EmptyTypes)!;
        kept.MakeGenericMethod(argument).Invoke(this, null);
    }
}
