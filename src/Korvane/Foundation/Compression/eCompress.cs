public enum eCompress
{
    /// <summary>Selects LZ4, like every value without a codec of its own.</summary>
    None = 0,
    LZ4 = 1,
    GZip = 2,
    LZMA = 3,
    Deflate = 4,
    BZip2 = 5,

    /// <summary>Stores the data unchanged.</summary>
    Dont = 6,
}
