using System.Collections;

/// <summary>
/// A codec. A subclass supplies the two stream adapters, and every operation is built on those. Only the thread-safe
/// operations may run side by side; the others share one buffer. A file is replaced only once it is whole.
/// </summary>
public abstract partial class CompressBase : IDisposable
{
    public const uint BUFFER_SIZE = 1_000_000;

    byte[] mBuffer = new byte[BUFFER_SIZE];

    public virtual void Dispose()
    {
        mBuffer = mHeadInfoBuffer = [];
        mZPackHeader = new();
        mZFileInfoAy = null;
        mDataWirte = null;
    }

    /// <summary>A stream that compresses into the output. Closing it completes and closes the output.</summary>
    public abstract Stream CompressStream(Stream output);

    public abstract Stream DecompressStream(Stream input);

    public virtual bool Compress(byte[] data, string saveFilePath) =>
        Succeeds(() => ToFile(Open(data), saveFilePath, mBuffer, Encode));

    public virtual bool Compress(string openFilePath, string saveFilePath) =>
        CompressThreadSafe(openFilePath, saveFilePath, mBuffer) >= 0;

    /// <returns>The length of the written file, or -1.</returns>
    public virtual long CompressThreadSafe(string openFilePath, string saveFilePath, byte[] buffer)
    {
        var length = -1L;
        return Succeeds(() => length = ToFile(File.OpenRead(openFilePath), saveFilePath, buffer, Encode)) ? length : -1;
    }

    /// <returns>Null after a failure, which is logged.</returns>
    public virtual byte[]? Compress(byte[] data) => ToBytes(data, mBuffer, Encode);

    /// <returns>Null after a failure, which is logged.</returns>
    public virtual byte[]? Decompress(byte[] data) => DecompressThreadSafe(data, mBuffer);

    /// <returns>Null after a failure, which is logged.</returns>
    public virtual byte[]? DecompressThreadSafe(byte[] input, byte[] buffer) => ToBytes(input, buffer, Decode);

    /// <summary>Raises whatever goes wrong.</summary>
    public virtual void DecompressThreadSafe(string openFilePath, string saveFilePath, byte[] buffer) =>
        ToFile(File.OpenRead(openFilePath), saveFilePath, buffer, Decode);

    /// <summary>Raises whatever goes wrong.</summary>
    public virtual void DecompressWithoutRoutine(string openFilePath, string saveFilePath) =>
        DecompressThreadSafe(openFilePath, saveFilePath, mBuffer);

    public virtual bool DecompressCheck(byte[] data, string saveFilePath) =>
        Succeeds(() => ToFile(Open(data), saveFilePath, mBuffer, Decode));

    /// <summary>A routine that writes one buffer in each step.</summary>
    public virtual IEnumerator Decompress(string openFilePath, string saveFilePath) =>
        DecodeInSteps(() => File.OpenRead(openFilePath), saveFilePath);

    /// <summary>A routine that writes one buffer in each step.</summary>
    public virtual IEnumerator Decompress(byte[] data, string saveFilePath) =>
        DecodeInSteps(() => Open(data), saveFilePath);

    static MemoryStream Open(byte[] data) => new(data, writable: false);

    static bool Succeeds(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static byte[]? ToBytes(byte[] data, byte[] buffer, Action<Stream, Stream, byte[]> transfer)
    {
        try
        {
            var destination = new MemoryStream();
            transfer(Open(data), destination, buffer);
            return destination.ToArray();
        }
        catch (Exception error)
        {
            D.LogError(error.Message);
            D.LogError(error.StackTrace ?? "");
            return null;
        }
    }

    /// <summary>Closes the source, and returns the length of the finished file.</summary>
    static long ToFile(Stream source, string path, byte[] buffer, Action<Stream, Stream, byte[]> transfer)
    {
        using (source)
            AtomicFile.Write(path, destination => transfer(source, destination, buffer));
        return new FileInfo(path).Length;
    }

    static bool MoveOneBuffer(Stream from, Stream to, byte[] buffer)
    {
        // With no room to read into, any data would pass for empty.
        ArgumentOutOfRangeException.ThrowIfZero(buffer.Length);

        // Decompressors hand out a few kilobytes at a time, which would make a stepped file take thousands of frames.
        var count = from.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (count > 0) to.Write(buffer, 0, count);
        return count > 0;
    }

    static void Copy(Stream from, Stream to, byte[] buffer)
    {
        while (MoveOneBuffer(from, to, buffer))
        {
        }
    }

    void Encode(Stream source, Stream destination, byte[] buffer)
    {
        using var compressor = CompressStream(destination);
        Copy(source, compressor, buffer);
    }

    void Decode(Stream source, Stream destination, byte[] buffer)
    {
        using var decompressor = DecompressStream(source);
        Copy(decompressor, destination, buffer);
    }

    IEnumerator DecodeInSteps(Func<Stream> open, string path)
    {
        using var source = open();
        using var file = new AtomicFile(path);
        using (var destination = File.Create(file.TemporaryPath))
        using (var decompressor = DecompressStream(source))
        {
            while (MoveOneBuffer(decompressor, destination, mBuffer))
                yield return null;
        }

        file.Commit();
    }
}
