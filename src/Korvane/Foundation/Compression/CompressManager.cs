/*
 * Routes compression requests to the codec that an eCompress value picks. The operations call
 * Select, which gets the codec from CodecOf, records it as current and returns it for the call to
 * run on. Where Select gives null, they fall back to a neutral result such as -1, false, null or
 * NoAction. Init creates the codecs and selects Default before use, and OnDestoryInst drops the
 * current one.
 */
using System.Collections;

/// <summary>Owns one codec of each kind, and hands every call to the one that the call names.</summary>
public class CompressManager : Singleton<CompressManager>
{
    public const eCompress Default = eCompress.Dont;

    /// <summary>A routine that has nothing to do.</summary>
    public static readonly IEnumerator NoAction = new EndedRoutine();

    /// <summary>
    /// Refers to one of the codecs held in the fields below, and is not a further instance.
    /// </summary>
    CompressBase? mCompressBase;
    CompressBase? mLZ4Compress;
    CompressBase? mGZipCompress;
    CompressBase? mLZMACompress;
    CompressBase? mDeflateCompress;
    CompressBase? mBZip2Compress;
    CompressBase? mDontCompress;
    eCompress mNowCompress;

    /// <summary>The codec of the latest call.</summary>
    public CompressBase? GetCompressBase => mCompressBase;

    /// <summary>
    /// Follows the current codec, so a call that names another kind while a pack is being read
    /// changes whose progress is shown.
    /// </summary>
    public float GetDecompressProgress => mCompressBase?.GetDecompressProgress ?? 0;

    /// <summary>True when there is no current codec.</summary>
    public bool CheckCompressBase => mCompressBase is null;

    public void CompressSwitch(eCompress compress) => Select(compress);

    public long CompressThreadSafe(string openFilePath, string saveFilePath, byte[] buffer, eCompress compress) =>
        Select(compress)?.CompressThreadSafe(openFilePath, saveFilePath, buffer) ?? -1;

    public bool Compress(string openFilePath, string saveFilePath, eCompress compress) =>
        Select(compress)?.Compress(openFilePath, saveFilePath) ?? false;

    public bool Compress(byte[] data, string saveFilePath, eCompress compress) =>
        Select(compress)?.Compress(data, saveFilePath) ?? false;

    public byte[]? Compress(byte[] data, eCompress compress) => Select(compress)?.Compress(data);

    public byte[]? Decompress(byte[] data, eCompress compress) => Select(compress)?.Decompress(data);

    /// <summary>
    /// The codec is selected at the call, but its routine opens and writes nothing until it is
    /// first stepped.
    /// </summary>
    public IEnumerator Decompress(byte[] data, string saveFilePath, eCompress compress) =>
        Select(compress)?.Decompress(data, saveFilePath) ?? NoAction;

    public IEnumerator Decompress(string openFilePath, string saveFilePath, eCompress compress) =>
        Select(compress)?.Decompress(openFilePath, saveFilePath) ?? NoAction;

    public virtual void DecompressWithoutRoutine(string openFilePath, string saveFilePath, eCompress compress) =>
        Select(compress)?.DecompressWithoutRoutine(openFilePath, saveFilePath);

    /// <summary>
    /// Exceptions from the codec reach the caller, and without a codec nothing is written.
    /// </summary>
    public virtual void DecompressThreadSafe(
        string openFilePath, string saveFilePath, byte[] buffer, eCompress compress) =>
        Select(compress)?.DecompressThreadSafe(openFilePath, saveFilePath, buffer);

    public virtual byte[]? DecompressThreadSafe(byte[] input, byte[] buffer, eCompress compress) =>
        Select(compress)?.DecompressThreadSafe(input, buffer);

    public bool DecompressCheck(byte[] data, string saveFilePath, eCompress compress) =>
        Select(compress)?.DecompressCheck(data, saveFilePath) ?? false;

    /// <summary>
    /// As an iterator this selects the codec only at its first step, not at the call. It then
    /// yields the codec's own routine, which whoever runs this one has to drive.
    /// </summary>
    public IEnumerator DataReadAndDeCompress(byte[] downloadData, eCompress compress)
    {
        if (Select(compress) is { } codec) yield return codec.DataReadAndDeCompress(downloadData);
    }

    public void DataReadAndDeCompressTest(byte[] downloadData, string savePath, eCompress compress) =>
        Select(compress)?.DataReadAndDeCompressTest(downloadData, savePath);

    protected override void Init()
    {
        base.Init();
        // Creating the codecs here means that calls from several threads find them in place and do
        // not each make one.
        foreach (var kind in Enum.GetValues<eCompress>())
            CodecOf(kind);
        CompressSwitch(Default);
    }

    protected override void OnDestoryInst()
    {
        mCompressBase?.Dispose();
        mCompressBase = mLZ4Compress = mGZipCompress = null;
        // With no current codec and None recorded, Select(None) gives null until another kind is
        // selected.
        mNowCompress = eCompress.None;
        base.OnDestoryInst();
    }

    // Callers use the result and never the current codec, which another thread may switch at any moment.
    CompressBase? Select(eCompress kind)
    {
        // Null comes back only when there is no current codec and the recorded kind is asked for
        // again. Once GZip is current, for example, None passes this test and gets the LZ4 codec
        // from CodecOf.
        if (mCompressBase is null && kind == mNowCompress) return null;

        var codec = CodecOf(kind);
        mCompressBase = codec;
        mNowCompress = kind;
        return codec;
    }

    /// <summary>
    /// Each codec is made once and then reused, so calls of one kind share its buffer. Kinds
    /// without an arm of their own, None among them, get LZ4.
    /// </summary>
    CompressBase CodecOf(eCompress kind) => kind switch
    {
        eCompress.GZip => mGZipCompress ??= new GZipCompress(),
        eCompress.LZMA => mLZMACompress ??= new LZMACompress(),
        eCompress.Deflate => mDeflateCompress ??= new DeflateCompress(),
        eCompress.BZip2 => mBZip2Compress ??= new BZip2Compress(),
        eCompress.Dont => mDontCompress ??= new DontCompress(),
        _ => mLZ4Compress ??= new LZ4Compress(),
    };

    /// <summary>
    /// Holds no state, so the single NoAction instance can be handed to any number of callers and
    /// ends at once for each.
    /// </summary>
    sealed class EndedRoutine : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
