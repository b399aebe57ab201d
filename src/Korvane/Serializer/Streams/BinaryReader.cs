using System.Runtime.InteropServices;
using System.Text;

namespace Korvane.Serializer.IO;

public sealed class BinaryReader(System.IO.BinaryReader mReader)
    : StreamSeeker(mReader.BaseStream, typeof(System.IO.BinaryReader)), IReader
{
    public int ReadBytes(byte[] output, int offset, int length) => mReader.Read(output, offset, length);

    public string ReadString(int lengthInChar)
    {
        if (lengthInChar <= 0) return "";

        var bytes = EnsureBufferCapacity(lengthInChar * sizeof(char));
        mReader.ReadExactly(bytes);
        var end = MemoryMarshal.Cast<byte, char>(bytes).IndexOf('\0');
        return Encoding.Unicode.GetString(end < 0 ? bytes : bytes[..(end * sizeof(char))]);
    }

    public string ReadString() => mReader.ReadString();
    public long ReadInt64() => mReader.ReadInt64();
    public int ReadInt32() => mReader.ReadInt32();
    public short ReadInt16() => mReader.ReadInt16();
    public sbyte ReadInt8() => mReader.ReadSByte();
    public ulong ReadUInt64() => mReader.ReadUInt64();
    public uint ReadUInt32() => mReader.ReadUInt32();
    public ushort ReadUInt16() => mReader.ReadUInt16();
    public byte ReadUInt8() => mReader.ReadByte();
    public bool ReadBoolean() => mReader.ReadBoolean();
    public char ReadChar() => mReader.ReadChar();
    public float ReadSingle() => mReader.ReadSingle();
    public double ReadDouble() => mReader.ReadDouble();
}
