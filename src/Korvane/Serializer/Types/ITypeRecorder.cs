using System.Text;

namespace Korvane.Serializer.Binary;

/// <summary>Keeps the type ids of one file, and the settings and factories for new class serializers.</summary>
public interface ITypeRecorder
{
    IPropertyDelegateFactory DelegateFactory { get; set; }
    ISerializerFactory SerializerFactory { get; set; }
    IMemoryPoolFactory MemoryPoolFactory { get; set; }
    StringBuilder? ErrorLog { get; set; }
    bool SaveTypeID { get; set; }
    bool SortPropertyOrder { get; set; }
    bool UseMemoryPool { get; set; }
    eTypeNameVersion TypeNameVersion { get; set; }
    Func<string?, Type?> StringToType { get; }
    Func<Type, string> TypeToString { get; }

    /// <summary>Ends a file: its ids and its class layouts no longer hold.</summary>
    void Clear();

    /// <returns>0 for a type that is not recorded.</returns>
    int GetRecordedID(Type type);

    Type? GetRecordedTypeByID(int id);

    /// <summary>Gives a type that is not yet recorded the next id, counting from 1.</summary>
    int SetRecorded(Type type);

    void ReadRecordedTypeInfo(IReader typeReader);

    void WriteRecordedTypeInfo(IWriter typeWriter);
}
