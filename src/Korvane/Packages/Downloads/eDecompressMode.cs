public enum eDecompressMode
{
    DoNotDecompress,
    Decompress,
}
