namespace Korvane.Serializer.Binary;

/// <summary>Sets a new array and fills it afterwards, so the setter must keep the array that it is given.</summary>
public sealed class ArrayPropertyDelegate<T> : CollectionPropertyDelegate<T[], T>
{
    public override void Read<TModel>(TModel model, IReader reader) => Coder.ReadArray(reader, model, Setter<TModel>());

    public override void Write<TModel>(TModel model, IWriter writer) => Coder.Write(writer, mValid ? Get(model) : null);

    internal override Action<TModel, IWriter> BindWrite<TModel>()
    {
        var (get, coder) = (Getter<TModel>(), Coder);
        return (model, writer) => coder.Write(writer, get(model));
    }
}
