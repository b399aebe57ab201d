namespace Korvane.Serializer;

public interface IWriter : ISeeker
{
    bool IsDataLittleEndian { get; set; }

    void WriteBytes(byte[] input, int offset, int length);

    /// <summary>Exactly so many UTF-16 code units: the text is cut, or filled up with zeros.</summary>
    void Write(string value, int lengthInChar);

    /// <summary>A LEB128 byte count, then UTF-8.</summary>
    void Write(string value);

    void Write(long value);
    void Write(int value);
    void Write(short value);
    void Write(sbyte value);
    void Write(ulong value);
    void Write(uint value);
    void Write(ushort value);
    void Write(byte value);
    void Write(bool value);
    void Write(char value);
    void Write(float value);
    void Write(double value);
}
