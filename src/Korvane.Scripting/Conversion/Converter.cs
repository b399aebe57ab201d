namespace Korvane.Scripting;

/// <summary>Carries the values of one managed type to and from Lua.</summary>
abstract class Converter
{
    public static Converter For(Type type) =>
        (Converter)typeof(Converter<>).MakeGenericType(type).GetField(nameof(Converter<>.Instance))!.GetValue(null)!;

    /// <summary>Whether values of the type can be boxed and be type arguments.</summary>
    public static bool CanCarry(Type type) => type.IsByRef
        ? CanCarry(type.GetElementType()!)
        : type is { IsByRefLike: false, IsPointer: false, IsFunctionPointer: false, ContainsGenericParameters: false };

    /// <summary>One of the <see cref="Costs"/> for the value at an index, which counts from the bottom.</summary>
    public abstract int Cost(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    protected static Converter Create(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => Close(typeof(EnumConverter<>), type),
        TypeCode.Boolean => new BooleanConverter(),
        TypeCode.String => new TextConverter(),
        >= TypeCode.Char and <= TypeCode.UInt64 => Close(typeof(IntegerConverter<>), type),
        >= TypeCode.Single and <= TypeCode.Decimal => Close(typeof(RealConverter<>), type),
        _ when type == typeof(object) => new AnyConverter(),
        _ when type == typeof(byte[]) => new BytesConverter(),
        _ when type.IsAssignableTo(typeof(LuaReference)) => Close(typeof(ReferenceConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Close(typeof(DelegateConverter<>), type),
        _ when Nullable.GetUnderlyingType(type) is { } value => Close(typeof(NullableConverter<>), value),
        _ when ItemOf(type) is { } item => Close(typeof(SequenceConverter<,>), type, item),
        _ => Close(typeof(ObjectConverter<>), type),
    };

    /// <summary>The element type of an array, a list, or an interface that a list has.</summary>
    static Type? ItemOf(Type type) => type switch
    {
        { IsSZArray: true } => type.GetElementType(),
        { GenericTypeArguments: [{ IsByRefLike: false } item] }
            when type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) => item,
        _ => null,
    };

    static Converter Close(Type converter, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(converter.MakeGenericType(arguments))!;
}

abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)Create(typeof(T));

    /// <summary>Reads a value whose cost is not impossible.</summary>
    public abstract T Read(LuaStack stack, int index);

    public virtual bool TryRead(LuaStack stack, int index, out T value)
    {
        var fits = Cost(stack, index) < Costs.Impossible;
        value = fits ? Read(stack, index) : default!;
        return fits;
    }

    public abstract void Push(LuaStack stack, T value);

    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);
}
