namespace Korvane.Serializer.Binary;

/// <summary>A value serializer that stores an object member by member, and lists those in the type table.</summary>
public interface IClassSerializer
{
    ITypeRecorder TypeRecorder { get; set; }

    /// <summary>Makes the member list.</summary>
    void Build();

    /// <summary>Learns the layout that the class has in the file being read, and returns its id there.</summary>
    int ReadTypeInfo(ISerializerFactory serializerFactory, IReader typeReader);

    void WriteTypeInfo(int id, ISerializerFactory serializerFactory, IWriter typeWriter);

    /// <summary>Drops the id and the layout, which hold for one file only.</summary>
    void ForgetTypeInfo();
}
