using System.Runtime.Serialization;

namespace Korvane.Serializer.Binary;

public static class ClassSerializerHelper
{
    /// <summary>Passes over a class entry of the type table: id, name, and the name and type of each member.</summary>
    public static void SkipTypeInfo(IReader typeReader)
    {
        typeReader.ReadInt32();
        typeReader.ReadString();
        for (var left = ReadCount(typeReader); left > 0; left--)
        {
            typeReader.ReadString();
            typeReader.ReadString();
        }
    }

    internal static int ReadCount(IReader typeReader) => typeReader.ReadInt32() is >= 0 and var count
        ? count
        : throw new SerializationException("The type table holds a negative count.");
}
