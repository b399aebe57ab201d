namespace Korvane.Serializer;

/// <summary>Stores a string, or each of a collection, as exactly so many UTF-16 code units.</summary>
public sealed class FixedSizeAttribute(int fixedSize) : PropertyParameterAttribute
{
    public int FixedSize => fixedSize;
}
