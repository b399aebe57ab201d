namespace Korvane.Serializer;

/// <summary>A position in a stream and, where <see cref="CanSetBuffer"/> holds, a window on its raw bytes.</summary>
public interface ISeeker
{
    bool CanSeek { get; }
    bool CanSetBuffer { get; }
    long Position { get; }
    long Length { get; }
    int BufferOffset { get; set; }
    int BufferSize { get; set; }
    byte[] Buffer { get; set; }

    /// <returns>The new position.</returns>
    long Seek(long offset, SeekFlag flag);
}
