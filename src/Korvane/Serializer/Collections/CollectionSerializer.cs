/*
 * Keeps up to three serializers for one collection type: the main one counts in Int and owns a
 * Byte and a Short variant. SerializerFactory must be set before Build, which looks up the element
 * serializer once and binds it to all three. CreateWithParameter then chooses among them by the
 * member's mark.
 */
using Korvane.Serializer;
using Korvane.Serializer.Binary;

namespace Korvane;

/// <summary>What the serializers of lists and of arrays have in common: a variant for each count width.</summary>
public abstract class CollectionSerializer<TCollection, T> : Serializer<TCollection>, IUseSerializerFactory
{
    readonly eCollectionCountType mCountType;
    /// <summary>
    /// Null inside a variant, so there CreateWithParameter returns the variant itself.
    /// </summary>
    readonly CollectionSerializer<TCollection, T>? mTypeByte;
    readonly CollectionSerializer<TCollection, T>? mTypeShort;

    private protected CollectionSerializer(Func<eCollectionCountType, CollectionSerializer<TCollection, T>> makeVariant)
        : this(eCollectionCountType.Int)
    {
        mTypeByte = makeVariant(eCollectionCountType.Byte);
        mTypeShort = makeVariant(eCollectionCountType.Short);
    }

    private protected CollectionSerializer(eCollectionCountType type) => Coder = new(null, mCountType = type);

    public ISerializerFactory SerializerFactory { get; set; } = null!;

    private protected ElementCoder<T> Coder { get; private set; }

    public void Build()
    {
        // A failed lookup gives null and does not throw here; the error comes when the first
        // element is stored or read.
        var elementSerializer = SerializerFactory.FindSerializer(typeof(T)) as Serializer<T>;
        Bind(elementSerializer);
        mTypeByte?.Bind(elementSerializer);
        mTypeShort?.Bind(elementSerializer);
    }

    public override Serializer.Binary.Serializer CreateWithParameter(PropertyParameterAttribute? attribute) =>
        (attribute as CollectionCountTypeAttribute)?.Type switch
        {
            eCollectionCountType.Byte => mTypeByte ?? this,
            eCollectionCountType.Short => mTypeShort ?? this,
            _ => this,
        };

    internal override void Skip(IReader reader) => Coder.Skip(reader);

    /// <summary>
    /// A coder's element serializer is fixed, so binding replaces the coder and keeps this
    /// instance's count width.
    /// </summary>
    void Bind(Serializer<T>? elementSerializer) => Coder = new(elementSerializer, mCountType);
}
