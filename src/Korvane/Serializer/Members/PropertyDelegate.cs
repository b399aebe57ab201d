using System.Reflection;

namespace Korvane.Serializer.Binary;

/// <summary>
/// Moves one member's value between an object and a stream. <c>TModel</c> is always the class that it was built for.
/// </summary>
public abstract class PropertyDelegate
{
    /// <summary>The sort key of a sorted member list.</summary>
    public int Order { get; set; }

    /// <summary>Null until it is built.</summary>
    public abstract string? PropertyName { get; }

    public abstract Type PropertyType { get; }

    /// <summary>Binds the getter, the setter and the value serializer. False when one is missing.</summary>
    public abstract bool Build<TModel>(ISerializerFactory serializerFactory, PropertyInfo? prop);

    public abstract void Read<TModel>(TModel model, IReader reader);

    public abstract void Write<TModel>(TModel model, IWriter writer);

    public abstract object? GetValue<TModel>(TModel model);

    public abstract void SetValue<TModel>(TModel model, object? value);

    /// <param name="type">The class that owns the member.</param>
    public bool Build(Type type, ISerializerFactory serializerFactory, PropertyInfo? prop)
    {
        if (!type.IsPlainClass()) return false;

        var typed = typeof(PropertyDelegate).GetMethods()
            .Single(method => method is { Name: nameof(Build), IsGenericMethod: true });
        return (bool)typed.MakeGenericMethod(type).Invoke(this, [serializerFactory, prop])!;
    }

    /// <summary><see cref="Write"/> for a built accessor, with the look-ups of a generic call made once.</summary>
    internal abstract Action<TModel, IWriter> BindWrite<TModel>();

    /// <summary>Passes over the member of an object that is not being made.</summary>
    internal abstract void Skip(IReader reader);
}
