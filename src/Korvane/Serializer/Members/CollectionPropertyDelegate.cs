using Korvane.Serializer;
using Korvane.Serializer.Binary;

namespace Korvane;

/// <summary>
/// What the accessors of list and of array members have in common. They bind the serializer of the elements, so that is
/// what the member's marks shape.
/// </summary>
public abstract class CollectionPropertyDelegate<TCollection, T> : PropertyDelegate<TCollection>
{
    eCollectionCountType mCountType;
    ElementCoder<T>? coder;

    private protected ElementCoder<T> Coder => coder ??= new(mDataSerializer as Serializer<T>, mCountType);

    internal override void Skip(IReader reader) => Coder.Skip(reader);

    protected override bool OnFindDataSerializer(ISerializerFactory serializerFactory)
    {
        mDataSerializer = serializerFactory.FindSerializer(typeof(T)) as Serializer<T>;
        coder = null;
        return true;
    }

    protected override void OnProcessPropertyParameter(PropertyParameterAttribute att)
    {
        if (att is CollectionCountTypeAttribute mark) mCountType = mark.Type;
    }
}
