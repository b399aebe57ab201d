namespace Korvane.Serializer.Binary;

/// <summary>Refills the list that a member already holds, and calls the setter only when it holds none.</summary>
public sealed class ListPropertyDelegate<T> : CollectionPropertyDelegate<List<T>, T>
{
    public override void Read<TModel>(TModel model, IReader reader) =>
        Coder.ReadList(reader, mValid ? Get(model) : null, model, Setter<TModel>());

    public override void Write<TModel>(TModel model, IWriter writer) => Coder.Write(writer, mValid ? Get(model) : null);

    internal override Action<TModel, IWriter> BindWrite<TModel>()
    {
        var (get, coder) = (Getter<TModel>(), Coder);
        return (model, writer) => coder.Write(writer, get(model));
    }
}
