/*
 * Turns a struct format such as '!4bI2c0' into the fields that sizing, packing and unpacking walk
 * through. Parse reads the text from left to right, takes a count through ReadCount where the
 * option allows one, and has Of choose the kind and size. Byte order and alignment are settings
 * that hold until the format changes them, and each field carries the ones in force. PaddingAt
 * applies that alignment to an offset which the caller keeps.
 */
namespace Korvane.Scripting;

/// <summary>One field of a <c>struct</c> format.</summary>
/// <param name="Kind">i signed, I unsigned, f float, c characters, s text ended by a zero, x a zero byte.</param>
/// <param name="Size">In bytes; 0 when the data decides.</param>
readonly record struct StructField(char Kind, int Size, bool IsBigEndian, int Alignment)
{
    /// <summary>The widest integer, in bytes.</summary>
    public const int MaxIntegerSize = 32;

    /// <summary>
    /// Runs lazily: a wrong option throws only when the caller's loop reaches it, after the fields
    /// before it have been handled.
    /// </summary>
    public static IEnumerable<StructField> Parse(string format)
    {
        // Until the format says otherwise, fields are little-endian, and alignment 1 gives no
        // padding.
        var (isBigEndian, alignment) = (false, 1);
        for (var position = 0; position < format.Length;)
        {
            var option = format[position++];
            // Other options leave digits unread, so in 'b4' the 4 comes up as an option of its own
            // and is refused.
            var count = option is 'i' or 'I' or 'c' or '!' ? ReadCount(format, ref position) : null;
            if (option is '<' or '>' or '=')
                isBigEndian = option == '>';
            else if (option == '!')
                alignment = BitOperations.IsPow2(count ?? 8) ? count ?? 8 : throw Invalid(option, count);
            else if (option != ' ')
                yield return Of(option, count) with { IsBigEndian = isBigEndian, Alignment = alignment };
        }
    }

    /// <summary>The zero bytes that go before the field at this offset.</summary>
    public int PaddingAt(int offset) => Kind is 'i' or 'I' or 'f' ? -offset & (Math.Min(Size, Alignment) - 1) : 0;

    static StructField Of(char option, int? count)
    {
        var (kind, size) = option switch
        {
            'b' => ('i', 1),
            'B' => ('I', 1),
            'h' => ('i', 2),
            'H' => ('I', 2),
            'i' or 'I' when count is null or (>= 1 and <= MaxIntegerSize) => (option, count ?? 4),
            'i' or 'I' => throw new LuaException(
                $"struct: an integer takes 1 to {MaxIntegerSize} bytes, but '{option}{count}' asks for {count}"),
            'l' => ('i', 8),
            'L' or 'T' => ('I', 8),
            'f' => ('f', 4),
            'd' => ('f', 8),
            'c' => ('c', count ?? 1),
            's' => ('s', 0),
            'x' => ('x', 1),
            _ => throw Invalid(option, count),
        };
        return new() { Kind = kind, Size = size };
    }

    /// <summary>
    /// Null means no digits, which differs from 0: 'c' is one character, while 'c0' has size 0.
    /// </summary>
    static int? ReadCount(string format, ref int position)
    {
        var start = position;
        while (position < format.Length && char.IsAsciiDigit(format[position]))
            position++;
        if (position == start) return null;

        return int.TryParse(format.AsSpan(start, position - start), out var count)
            ? count
            : throw new LuaException($"struct: the count in '{format[(start - 1)..position]}' is too large");
    }

    static LuaException Invalid(char option, int? count) => new($"struct: '{option}{count}' is not a format option");
}
