using System.Linq.Expressions;
using System.Reflection;

namespace Korvane.Serializer.Binary;

/// <summary>The accessor of a member that is declared as <typeparamref name="T"/>. Unbuilt, it does nothing.</summary>
public class PropertyDelegate<T> : PropertyDelegate
{
    protected Serializer? mDataSerializer;
    protected bool mValid;

    Delegate? mGetter;
    Delegate? mSetter;
    string? mName;

    public override string? PropertyName => mName;

    public override Type PropertyType => typeof(T);

    Serializer<T> Values => field ??= (Serializer<T>)mDataSerializer!;

    public override bool Build<TModel>(ISerializerFactory serializerFactory, PropertyInfo? prop)
    {
        if (prop?.PropertyType != typeof(T)) return false;
        if (prop.GetGetMethod() is not { } getter || prop.GetSetMethod() is not { } setter) return false;
        if (OnFindDataSerializer(serializerFactory) && mDataSerializer is null) return false;

        mGetter = getter.CreateDelegate<Func<TModel, T>>();
        mSetter = setter.CreateDelegate<Action<TModel, T>>();
        foreach (var mark in prop.GetCustomAttributes<PropertyParameterAttribute>(inherit: false))
        {
            mDataSerializer = mDataSerializer?.CreateWithParameter(mark);
            OnProcessPropertyParameter(mark);
        }

        mName = prop.Name;
        return mValid = true;
    }

    public override void Read<TModel>(TModel model, IReader reader)
    {
        if (mValid) Set(model, Values.Read(reader));
    }

    public override void Write<TModel>(TModel model, IWriter writer)
    {
        if (mValid) Values.Write(writer, Get(model));
    }

    public override object? GetValue<TModel>(TModel model) => mValid ? Get(model) : default(T);

    public override void SetValue<TModel>(TModel model, object? value)
    {
        if (mValid) Set(model, (T)value!);
    }

    public T Get<TModel>(TModel model) => Getter<TModel>()(model);

    public void Set<TModel>(TModel model, T value) => Setter<TModel>()!(model, value);

    // Compiled, so that the getter and the serializer are called directly instead of through a delegate and a slot.
    internal override Action<TModel, IWriter> BindWrite<TModel>()
    {
        var (model, writer) = (Expression.Parameter(typeof(TModel)), Expression.Parameter(typeof(IWriter)));
        var write = typeof(Serializer<T>).GetMethod(nameof(Values.Write), [typeof(IWriter), typeof(T)])!;
        var call = Expression.Call(Expression.Constant(Values), write, writer, Expression.Call(model, mGetter!.Method));
        return Expression.Lambda<Action<TModel, IWriter>>(call, model, writer).Compile();
    }

    internal override void Skip(IReader reader) => Values.Skip(reader);

    /// <returns>Whether the build depends on finding one.</returns>
    protected virtual bool OnFindDataSerializer(ISerializerFactory serializerFactory)
    {
        mDataSerializer = serializerFactory.FindSerializer(typeof(T)) as Serializer<T>;
        return true;
    }

    protected virtual void OnProcessPropertyParameter(PropertyParameterAttribute attribute)
    {
    }

    private protected Func<TModel, T> Getter<TModel>() => (Func<TModel, T>)mGetter!;

    /// <summary>Null until it is built.</summary>
    private protected Action<TModel, T>? Setter<TModel>() => (Action<TModel, T>?)mSetter;
}
