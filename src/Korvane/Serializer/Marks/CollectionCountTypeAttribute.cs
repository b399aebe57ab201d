namespace Korvane.Serializer;

/// <summary>The width of a collection's count, and of the counts of the collections directly inside it.</summary>
public sealed class CollectionCountTypeAttribute(eCollectionCountType type) : PropertyParameterAttribute
{
    public eCollectionCountType Type => type;
}
