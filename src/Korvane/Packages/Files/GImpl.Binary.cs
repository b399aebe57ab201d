using Korvane.Serializer.Binary;
using Streams = Korvane.Serializer.IO;

public static partial class GImpl
{
    public const int SERIALIZER_CAPACITY = 8 * Settings.ONE_MEGABYTES_TO_BYTES;

    static readonly Lazy<DelegateBinarySerializer> mSerialzer = new(() => new());

    /// <summary>It keeps state while it works: lock it for each use.</summary>
    public static DelegateBinarySerializer BinarySerializer => mSerialzer.Value;

    public static byte[]? ToBinary<T>(T data, Func<byte[], byte[]>? transform = null) =>
        Try(() => Apply(transform, Serialize(data)), "[Error] GImpl.ToBinary type:{0}", typeof(T).Name);

    public static T? FromBinary<T>(byte[]? bytes, Func<byte[], byte[]>? transform = null) =>
        bytes is null ? default : Try(() => Parse<T>(Apply(transform, bytes)), "[Error] GImpl.FromBinary");

    public static void ToBinaryFile<T>(string? path, T data, Func<byte[], byte[]>? transform = null)
    {
        if (path is null)
        {
            LogError("[Error] GImpl.ToBinaryFile path is null!");
            return;
        }

        var bytes = Try(() => Serialize(data), "[Error] GImpl.ToBinaryFile SerializeObject failed. Path:{0}", path);
        if (bytes is null) return;

        TryWrite(
            () => AtomicFile.WriteBytes(path, Apply(transform, bytes)),
            "[Error] GImpl.ToBinaryFile Save file failed. Path:{0} ",
            path);
    }

    public static T? FromBinaryFile<T>(string? path, Func<byte[], byte[]>? transform = null) => File.Exists(path)
        ? Try(() => Parse<T>(Apply(transform, File.ReadAllBytes(path))), "[Error] GImpl.FromBinaryFile Path:{0}", path)
        : Fail<T>("[Error] GImpl.FromBinaryFile Info: File not found Path:{0}", path);

    static byte[] Serialize<T>(T data)
    {
        using var stream = new MemoryStream(SERIALIZER_CAPACITY);
        lock (BinarySerializer) BinarySerializer.Serialize(new Streams.BinaryWriter(new(stream)), data);
        return stream.ToArray();
    }

    static T? Parse<T>(byte[]? bytes)
    {
        if (bytes is null) return default;

        using var reader = new BinaryReader(new MemoryStream(bytes));
        lock (BinarySerializer) return BinarySerializer.Deserialize<T>(new Streams.BinaryReader(reader));
    }
}
