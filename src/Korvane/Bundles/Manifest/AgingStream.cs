namespace Korvane;

/// <summary>
/// Reads a stream for a reader that keeps most of what it makes of it, and has the collector move what has been made
/// to the oldest generation after each step of text. Left to itself the collector would move a large manifest in one
/// or two pauses, each longer than a frame; in steps, every pause is short.
/// </summary>
sealed class AgingStream(Stream inner, int bytesPerStep) : Stream
{
    long untilStep = bytesPerStep;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (untilStep <= 0)
        {
            GC.Collect(1);
            untilStep = bytesPerStep;
        }

        var read = inner.Read(buffer);
        untilStep -= read;
        return read;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
