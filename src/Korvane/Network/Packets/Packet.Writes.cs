/*
 * Appends values to the end of a game-server packet. The Write overloads choose a named method by
 * static type, and numbers and texts alike reach WriteBytes, which grows the buffer and advances
 * writeIndex. Texts have three layouts, with a four-byte count, with a one-byte count or with
 * none, and the reader must use the one that was written, since nothing in the bytes tells them
 * apart.
 */
using System.Runtime.InteropServices;

namespace Network;

public sealed partial class Packet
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

    /// <summary>The number of UTF-16 code units in four bytes, then the units.</summary>
    [ScriptVisible]
    public void WriteString(string value)
    {
        // Fails before the count is appended, so a null leaves no half-written text. An empty text
        // is just four zero bytes.
        ArgumentNullException.ThrowIfNull(value);
        WriteUInt32((uint)value.Length);
        WriteHeaderString(value);
    }

    /// <summary>The UTF-16 code units without their number.</summary>
    [ScriptVisible]
    public void WriteHeaderString(string value)
    {
        // Without this check a null would pass unnoticed, because AsSpan turns it into an empty
        // span. The reader has to know the length from elsewhere.
        ArgumentNullException.ThrowIfNull(value);
        WriteBytes(MemoryMarshal.AsBytes(value.AsSpan()));
    }

    /// <summary>The number of encoded bytes in one byte, then the bytes. More than 255 are an error.</summary>
    [ScriptVisible]
    public void WriteStringWithByteLength(string value, int icodepage)
    {
        // Encoded first because the limit applies to bytes and not characters: 100 characters of
        // three bytes each make 300 and are refused. The exception comes before anything is
        // appended, so the packet stays usable, and the cast below cannot cut the length.
        var bytes = Extension.GetEncoding(icodepage).GetBytes(value);
        if (bytes.Length > byte.MaxValue)
            throw new ArgumentException($"A text of {bytes.Length} bytes does not fit a one-byte length.", nameof(value));

        WriteByte((byte)bytes.Length);
        WriteBytes(bytes);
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
    /// A date takes eight bytes, as a double counting days, with the time of day as the fraction.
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
    /// The span covers the parameter itself, which is fine because WriteBytes copies it before
    /// returning. A bool goes through WriteByte instead, which fixes its values at 1 and 0.
    /// </summary>
    void WriteFixed<T>(T value) where T : unmanaged => WriteBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        // Capacity must be ensured before the copy, and data read after it, as growing swaps the
        // array. The position moves last, so a failed growth leaves it alone.
        GetDataSize(checked(writeIndex + bytes.Length));
        bytes.CopyTo(data.AsSpan(writeIndex));
        writeIndex += bytes.Length;
    }
}
