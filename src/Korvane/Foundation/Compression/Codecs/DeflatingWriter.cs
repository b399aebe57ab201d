namespace Korvane;

/// <summary>
/// Wraps one of the runtime's deflating compressors. Given no data they write nothing at all, which other programs take
/// for a stream that was cut short.
/// </summary>
/// <param name="emptyForm">The format's stream for no data.</param>
sealed class DeflatingWriter(Stream compressor, Stream output, byte[] emptyForm) : OneWayStream(compressor)
{
    bool needsEmptyForm = true;

    public override bool CanWrite => true;

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        needsEmptyForm &= buffer.IsEmpty;
        Inner.Write(buffer);
    }

    public override void Flush() => Inner.Flush();

    protected override void Finish()
    {
        if (needsEmptyForm) output.Write(emptyForm);
        needsEmptyForm = false;
    }
}
