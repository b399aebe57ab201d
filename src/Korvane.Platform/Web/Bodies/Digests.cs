/*
 * Names checksums as single bits, so that one value can combine them.
 */
namespace Korvane.Platform;

[Flags]
public enum Digests
{
    None = 0,
    Crc32 = 1,
    Md5 = 2,
}
