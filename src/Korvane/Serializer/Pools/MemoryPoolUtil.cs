using System.Reflection;

namespace Korvane.Serializer.MemoryPool;

public class MemoryPoolUtil
{
    /// <summary>The number of buckets for collections of <typeparamref name="T"/>. Larger ones are dropped.</summary>
    public static int GetArrayPacketSize<T>() =>
        typeof(T).GetCustomAttribute<MemoryPoolPacketCountAttribute>()?.Count ?? Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.Boolean or TypeCode.SByte or TypeCode.Byte => 256,
            TypeCode.Char or TypeCode.Int16 or TypeCode.UInt16 => 128,
            _ => 64,
        };
}
