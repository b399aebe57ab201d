namespace Korvane.Serializer;

public interface IReader : ISeeker
{
    bool IsDataLittleEndian { get; set; }

    /// <returns>The number of bytes read, which near the end is less than was asked for.</returns>
    int ReadBytes(byte[] output, int offset, int length);

    /// <summary>A LEB128 byte count, then UTF-8.</summary>
    string ReadString();

    /// <summary>Exactly so many UTF-16 code units. The text ends at the first zero among them.</summary>
    string ReadString(int lengthInChar);

    long ReadInt64();
    int ReadInt32();
    short ReadInt16();
    sbyte ReadInt8();
    ulong ReadUInt64();
    uint ReadUInt32();
    ushort ReadUInt16();
    byte ReadUInt8();
    bool ReadBoolean();
    char ReadChar();
    float ReadSingle();
    double ReadDouble();
}
