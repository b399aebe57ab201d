namespace Korvane.Scripting;

/// <summary>The values are arbitrary, so that no other library's userdata is taken for a <see cref="Box"/>.</summary>
enum BoxKind : long
{
    None,
    Object = 0x4B6F_7276_1C3A_9E01,
    Int64,
    UInt64,
}
