using System.Text;

namespace Korvane.Serializer.IO;

public sealed class BinaryWriter(System.IO.BinaryWriter mWriter)
    : StreamSeeker(mWriter.BaseStream, typeof(System.IO.BinaryWriter)), IWriter
{
    public void WriteBytes(byte[] input, int offset, int length) => mWriter.Write(input, offset, length);

    public void Write(string value, int lengthInChar)
    {
        if (lengthInChar <= 0) return;

        var bytes = EnsureBufferCapacity(lengthInChar * sizeof(char));
        var used = Encoding.Unicode.GetBytes(value.AsSpan(0, Math.Min(value.Length, lengthInChar)), bytes);
        bytes[used..].Clear();
        mWriter.Write(bytes);
    }

    public void Write(string value) => mWriter.Write(value);
    public void Write(long value) => mWriter.Write(value);
    public void Write(int value) => mWriter.Write(value);
    public void Write(short value) => mWriter.Write(value);
    public void Write(sbyte value) => mWriter.Write(value);
    public void Write(ulong value) => mWriter.Write(value);
    public void Write(uint value) => mWriter.Write(value);
    public void Write(ushort value) => mWriter.Write(value);
    public void Write(byte value) => mWriter.Write(value);
    public void Write(bool value) => mWriter.Write(value);
    public void Write(char value) => mWriter.Write(value);
    public void Write(float value) => mWriter.Write(value);
    public void Write(double value) => mWriter.Write(value);
}
