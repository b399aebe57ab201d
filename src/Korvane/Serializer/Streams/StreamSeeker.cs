using Korvane.Serializer;

namespace Korvane;

/// <summary>What the serializer's reader and writer have in common. The stream stays its maker's to close.</summary>
/// <param name="wrapped">The type of the runtime's reader or writer that does the work.</param>
public abstract class StreamSeeker(Stream mStream, Type wrapped) : ISeeker
{
    byte[] mBuffer = new byte[1024];

    public bool IsDataLittleEndian
    {
        get => true;
        set => throw new InvalidOperationException($"{wrapped.FullName} is always little-endian.");
    }

    /// <summary>Always true; a stream that cannot seek says so when it is tried.</summary>
    public bool CanSeek => true;

    public bool CanSetBuffer => false;
    public long Position => mStream.Position;
    public long Length => mStream.Length;

    public int BufferOffset
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public int BufferSize
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public byte[] Buffer
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public long Seek(long offset, SeekFlag flag) => mStream.Seek(offset, (SeekOrigin)flag);

    /// <summary>So many scratch bytes, holding whatever an earlier call left in them.</summary>
    private protected Span<byte> EnsureBufferCapacity(int len)
    {
        if (mBuffer.Length < len) mBuffer = new byte[BitOperations.RoundUpToPowerOf2((uint)len)];
        return mBuffer.AsSpan(0, len);
    }
}
