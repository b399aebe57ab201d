/*
 * Converts between Lua values and packed bytes, with all three functions walking the same parsed
 * fields. Pack appends the padding and bytes of each field to a list and pushes the whole as one
 * string at the end. Unpack moves an offset through the data and leaves its results on the stack
 * above the arguments, where a later 'c0' can take the one before it as its length. Integers and
 * the bits of floats share one path through BigInteger, so that width, sign and byte order are
 * handled in one place.
 */
using System.Runtime.InteropServices;

namespace Korvane.Scripting;

/// <summary>
/// The library <c>struct</c>: values to and from binary strings, by a format of <see cref="StructField"/>s.
/// </summary>
static class StructLibrary
{
    public static int Open(LuaStack stack)
    {
        stack.PushStubs(new() { ["pack"] = Pack, ["unpack"] = Unpack, ["size"] = Size });
        return 1;
    }

    /// <summary>
    /// Follows the offsets that Pack would produce: '!4bi' gives 1, then 3 of padding and 4, so 8,
    /// while 'bi' gives 5.
    /// </summary>
    static int Size(LuaStack stack)
    {
        var size = 0;
        foreach (var field in StructField.Parse(stack.Argument<string>(1, "struct.size takes (string format)")))
        {
            if (field.Size == 0) throw new LuaException("struct.size: 's' and 'c0' have no fixed size");

            // The sum is made as a long, so a huge count such as 'c2147483647' followed by another
            // field meets the limit instead of wrapping to a negative size.
            size = (long)size + field.PaddingAt(size) + field.Size is var next and <= int.MaxValue
                ? (int)next
                : throw new LuaException($"struct.size: the format takes more than {int.MaxValue} bytes");
        }

        return stack.Return(size);
    }

    static int Pack(LuaStack stack)
    {
        const string usage = "struct.pack takes (string format) and a fitting value for each field";
        List<byte> packed = [];
        // The first value follows the format; 'x' takes no argument, so the index moves only for
        // the other kinds.
        var index = 2;
        foreach (var field in StructField.Parse(stack.Argument<string>(1, usage)))
        {
            // Padding depends on the bytes written so far, so it must be added before the field
            // itself.
            packed.AddRange(new byte[field.PaddingAt(packed.Count)]);
            packed.AddRange(field.Kind switch
            {
                'x' => [0],
                's' => [.. stack.Argument<byte[]>(index++, usage), 0],
                'c' => Characters(field, stack.Argument<byte[]>(index++, usage)),
                'f' when field.Size == 4 =>
                    Bytes(field, BitConverter.SingleToUInt32Bits(stack.Argument<float>(index++, usage))),
                'f' => Bytes(field, BitConverter.DoubleToUInt64Bits(stack.Argument<double>(index++, usage))),
                _ => Bytes(field, Integer(stack, index++, usage)),
            });
        }

        // The span looks straight into the list's storage, so the list must not grow while it is
        // in use.
        stack.PushBytes(CollectionsMarshal.AsSpan(packed));
        return 1;
    }

    /// <summary>Gives the values, and then the position after them.</summary>
    static int Unpack(LuaStack stack)
    {
        const string usage = "struct.unpack takes (string format, string data, [int position])";
        var format = stack.Argument<string>(1, usage);
        var data = stack.TypeAt(2) == LuaType.String ? stack.ToBytes(2) : stack.Argument<byte[]>(2, usage);
        // Scripts count positions from 1 and the offset counts from 0. Alignment is reckoned from
        // the start of the data, not from this position.
        var offset = stack.IsNil(3) ? 0 : stack.Argument<int>(3, usage) - 1;
        // Whatever lies above this mark is a result, which both PopLength and the final count rely
        // on.
        var arguments = stack.Top;
        foreach (var field in StructField.Parse(format))
        {
            // A format can have any number of fields, so room is asked for in each round.
            stack.Reserve(LuaCall.Headroom);
            offset += field.PaddingAt(offset);
            // An offset equal to the length passes, since a 'c0' of length 0 can still be read
            // there.
            if (offset < 0 || offset > data.Length) throw TooShort();

            var rest = data[offset..];
            // The case for 's' must come first, because its Size is 0 as well; its size here
            // includes the closing zero.
            var size = field switch
            {
                { Kind: 's' } => rest.IndexOf<byte>(0) is >= 0 and var end ? end + 1 : throw TooShort(),
                { Size: 0 } => PopLength(stack, arguments),
                _ => field.Size,
            };
            if (size > rest.Length) throw TooShort();

            // Each value may be small, but together they may come to as much as the data.
            stack.EnsureRoom((nuint)size);
            PushField(stack, field, rest[..size]);
            offset += size;
        }

        // The position counts from 1 again, so it can be given to the next unpack. For 'bc0' on a
        // byte 3 and 'abc', the 3 is popped as the length and the results are 'abc' and 5.
        stack.Push(offset + 1);
        return stack.Top - arguments;
    }

    // The length of 'c0' is the value unpacked before it, which is not a result.
    static int PopLength(LuaStack stack, int arguments)
    {
        // With nothing unpacked yet, the top value is one of the caller's arguments and must not
        // be popped.
        if (stack.Top == arguments || !stack.TryRead(stack.Top, out int length) || length < 0)
            throw new LuaException("struct.unpack: 'c0' needs a length before it");

        stack.Pop();
        return length;
    }

    /// <summary>
    /// A zero byte pushes nothing, and text loses its closing zero. Float bits are read as
    /// unsigned, so that a set sign bit still fits the casts to uint and ulong in Number.
    /// </summary>
    static void PushField(LuaStack stack, StructField field, ReadOnlySpan<byte> bytes)
    {
        if (field.Kind is 'c' or 's')
            stack.PushBytes(field.Kind == 's' ? bytes[..^1] : bytes);
        else if (field.Kind != 'x')
            stack.Push(Number(field, new(bytes, isUnsigned: field.Kind != 'i', field.IsBigEndian)));
    }

    // Every integer is a plain number, as scripts know it from elsewhere: exact up to 2^53, and rounded beyond.
    static double Number(StructField field, BigInteger value) => field switch
    {
        { Kind: 'f', Size: 4 } => BitConverter.UInt32BitsToSingle((uint)value),
        { Kind: 'f' } => BitConverter.UInt64BitsToDouble((ulong)value),
        _ => (double)value,
    };

    /// <summary>An integer argument: a box exactly, a number with its fraction cut off.</summary>
    static BigInteger Integer(LuaStack stack, int index, string usage)
    {
        if (stack.ToBox(index) is { IsInteger: true } box) return box.Integer;

        // NaN stands in for any other type, so that wrong types, NaN and the infinities all end in
        // the same error.
        var number = stack.TypeAt(index) == LuaType.Number ? stack.ToNumber(index) : double.NaN;
        return double.IsFinite(number) ? new(Math.Truncate(number)) : throw stack.WrongArguments(usage);
    }

    /// <summary>The value in two's complement, cut to the field's width or widened with its sign.</summary>
    static byte[] Bytes(StructField field, BigInteger value)
    {
        // BigInteger gives its shortest little-endian form, from which the low bytes are kept: 300
        // in one byte becomes 44. A shorter form is filled up by sign, so -2 in four bytes is FE
        // FF FF FF, and only then reversed for big-endian.
        var bytes = new byte[field.Size];
        var written = value.ToByteArray();
        written.AsSpan(0, Math.Min(written.Length, bytes.Length)).CopyTo(bytes);
        bytes.AsSpan(Math.Min(written.Length, bytes.Length)).Fill(value.Sign < 0 ? byte.MaxValue : (byte)0);
        if (field.IsBigEndian) bytes.AsSpan().Reverse();
        return bytes;
    }

    /// <summary>
    /// Longer text is cut to the field's size, and 'c0' takes the whole text without writing its
    /// length.
    /// </summary>
    static byte[] Characters(StructField field, byte[] text) => text.Length < field.Size
        ? throw new LuaException($"struct.pack: the text is too short for 'c{field.Size}'")
        : text[..(field.Size == 0 ? text.Length : field.Size)];

    static LuaException TooShort() => new("struct.unpack: the data is too short");
}
