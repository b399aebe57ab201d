namespace Korvane;

/// <summary>
/// Opens a chunk. The plain length follows, then the compressed length if there is one, then the data; all three
/// numbers are unsigned LEB128.
/// </summary>
[Flags]
enum LZ4ChunkFlags
{
    Compressed = 1,
    HighCompression = 2,
}
