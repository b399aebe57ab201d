/*
 * Appends single values to the buffer at writeIndex. The Write overloads pick a named method by
 * the argument's static type, the fixed-size ones pass through WriteFixed, and everything ends in
 * Append, which alone grows the buffer and moves the position.
 */
using System.Runtime.InteropServices;

namespace Korvane;

public abstract partial class PacketBuffer
{
    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    [ScriptVisible]
    public void WriteByte(byte value) => WriteFixed(value);

    public void WriteSByte(sbyte value) => WriteFixed(value);

    public void WriteChar(char value) => WriteFixed(value);

    public void WriteInt16(short value) => WriteFixed(value);

    [ScriptVisible]
    public void WriteUInt16(ushort value) => WriteFixed(value);

    public void WriteInt32(int value) => WriteFixed(value);

    [ScriptVisible]
    public void WriteUInt32(uint value) => WriteFixed(value);

    public void WriteInt64(long value) => WriteFixed(value);

    [ScriptVisible]
    public void WriteUInt64(ulong value) => WriteFixed(value);

    public void WriteSingle(float value) => WriteFixed(value);

    public void WriteDouble(double value) => WriteFixed(value);

    /// <summary>The number of UTF-16 code units, then the units.</summary>
    [ScriptVisible]
    public void WriteString(string value)
    {
        // Checked before the length goes out, so a null leaves the buffer unchanged. In a Packet,
        // "hi" takes eight bytes: the count 2 in four bytes, then two units of two bytes.
        ArgumentNullException.ThrowIfNull(value);
        WriteTextLength(value.Length);
        Append(MemoryMarshal.AsBytes(value.AsSpan()));
    }

    // Scripts see only the overloads for the kinds that Lua tells apart, so a plain number always takes eight bytes.
    [ScriptVisible]
    public void Write(bool value) => WriteBoolean(value);

    [ScriptVisible]
    public void Write(double value) => WriteDouble(value);

    [ScriptVisible]
    public void Write(long value) => WriteInt64(value);

    [ScriptVisible]
    public void Write(ulong value) => WriteUInt64(value);

    /// <summary>
    /// Stored as OLE Automation days, with the time as the fraction: noon two days after that epoch
    /// is 2.5. The DateTime's Kind is not kept.
    /// </summary>
    [ScriptVisible]
    public void Write(DateTime value) => WriteDouble(value.ToOADate());

    public void Write(byte value) => WriteByte(value);

    public void Write(sbyte value) => WriteSByte(value);

    public void Write(char value) => WriteChar(value);

    public void Write(short value) => WriteInt16(value);

    public void Write(ushort value) => WriteUInt16(value);

    public void Write(int value) => WriteInt32(value);

    public void Write(uint value) => WriteUInt32(value);

    public void Write(float value) => WriteSingle(value);

    /// <summary>
    /// Gets the count in UTF-16 units, not bytes. The width is the derived class's choice and must
    /// agree with its ReadTextLength.
    /// </summary>
    private protected abstract void WriteTextLength(int length);

    /// <summary>
    /// Copies the value's own memory, so the bytes are in the processor's order.
    /// </summary>
    void WriteFixed<T>(T value) where T : unmanaged =>
        Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private protected void Append(ReadOnlySpan<byte> bytes)
    {
        // Growing may replace the array, so data is read only afterwards. An empty buffer asked
        // for 8 bytes gets 40. The checked sum throws on overflow rather than turning negative.
        GetDataSize(checked(writeIndex + bytes.Length));
        bytes.CopyTo(data.AsSpan(writeIndex));
        writeIndex += bytes.Length;
    }
}
