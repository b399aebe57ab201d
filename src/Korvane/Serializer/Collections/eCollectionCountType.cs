namespace Korvane.Serializer;

/// <summary>The width of the count in front of a list's or an array's elements.</summary>
public enum eCollectionCountType
{
    Int = 0,

    /// <summary>Up to 255 elements.</summary>
    Byte = 1,

    /// <summary>Up to 32767 elements.</summary>
    Short = 2,
}
