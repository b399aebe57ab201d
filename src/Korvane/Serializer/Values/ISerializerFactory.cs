using System.Runtime.Serialization;

namespace Korvane.Serializer.Binary;

/// <summary>Keeps one value serializer for each type.</summary>
public interface ISerializerFactory
{
    ITypeRecorder TypeRecorder { set; }

    /// <summary>Makes those of lists, arrays and classes on demand. Null for other unregistered types.</summary>
    Serializer? FindSerializer(Type type);

    /// <summary>Fails unless a file may put a value of this type where the other is declared.</summary>
    /// <exception cref="SerializationException">It may not.</exception>
    void Admit(Type stored, Type declared);
}
