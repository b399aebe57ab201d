namespace Korvane.Serializer.Binary;

/// <summary>A value serializer that needs others, and looks them up once it is in the factory itself.</summary>
public interface IUseSerializerFactory
{
    ISerializerFactory SerializerFactory { get; set; }

    void Build();
}
