using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvane;

// A read whose bytes are not there gives its default value and does not move.
public abstract partial class PacketBuffer
{
    [ScriptVisible]
    public bool ReadBoolean(bool defaultValue = false) => ReadFixed(defaultValue ? (byte)1 : (byte)0) != 0;

    [ScriptVisible]
    public byte ReadByte(byte defaultValue = 0) => CanRead(1) ? Take(1)[0] : MissingByte(defaultValue);

    [ScriptVisible]
    public sbyte ReadSByte(sbyte defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public char ReadChar(char defaultValue = '\0') => ReadFixed(defaultValue);

    [ScriptVisible]
    public short ReadInt16(short defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public ushort ReadUInt16(ushort defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public int ReadInt32(int defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public uint ReadUInt32(uint defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public long ReadInt64(long defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public ulong ReadUInt64(ulong defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public float ReadSingle(float defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public double ReadDouble(double defaultValue = 0) => ReadFixed(defaultValue);

    [ScriptVisible]
    public DateTime ReadDateTime(DateTime defaultValue) =>
        CanRead(sizeof(double)) ? DateTime.FromOADate(ReadDouble()) : defaultValue;

    /// <summary>The count stays consumed when the text does not fit.</summary>
    [ScriptVisible]
    public string ReadString(string defaultValue = "") =>
        ReadText(ReadTextLength() * 2L, Encoding.Unicode) ?? defaultValue;

    private protected abstract uint ReadTextLength();

    private protected virtual byte MissingByte(byte defaultValue) => defaultValue;

    private protected string? ReadText(long count, Encoding encoding) =>
        CanRead(count) ? encoding.GetString(Take((int)count)) : null;

    T ReadFixed<T>(T defaultValue) where T : unmanaged =>
        CanRead(Unsafe.SizeOf<T>()) ? MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>())) : defaultValue;

    // Bounded by capacity, not by writeIndex: scripts read optional trailing fields as zeros.
    private protected bool CanRead(long count) => readIndex + count <= data.Length;

    private protected ReadOnlySpan<byte> Take(int count)
    {
        var bytes = data.AsSpan(readIndex, count);
        readIndex += count;
        return bytes;
    }
}
