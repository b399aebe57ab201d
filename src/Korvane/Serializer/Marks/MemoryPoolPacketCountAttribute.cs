namespace Korvane.Serializer;

/// <summary>The number of buckets in the pools of this type's arrays and lists.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class MemoryPoolPacketCountAttribute(int count) : Attribute
{
    public int Count => count;
}
