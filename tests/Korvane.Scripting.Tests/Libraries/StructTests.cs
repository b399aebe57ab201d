/*
 * Checks the script library struct by packing values, comparing the bytes in hex, and unpacking
 * them again. Unpacking returns the values followed by the position after the last byte read,
 * counted from 1, which is why the expected texts end in a number. Formats that ask for too much,
 * and values that do not fit, must raise a script error.
 */
namespace Korvane.Scripting.Tests;

public class StructTests : MachineTest
{
    public StructTests() => Lua.OpenLibrary("struct");

    /// <summary>
    /// In "!4 b d b h" alignment stops at 4: b takes byte 0, d starts at 4, the second b is at 12,
    /// and h skips a byte to 14, so 16 bytes are used and 17 comes back. With c0 the number before
    /// it is the length of the text, and unpacking uses it up: B reads 2 and only "ef" is returned.
    /// </summary>
    [Theory]
    [InlineData("<bBhH", "-2, 254, -2, 258", "FEFEFEFF0201", "-2 254 -2 258 7")]
    [InlineData(">i3 I <i", "-2, 4294967294, 1", "FFFFFEFFFFFFFE01000000", "-2 4294967294 1 12")]
    [InlineData(">lL", "-1, uint64('9007199254740993')", "FFFFFFFFFFFFFFFF0020000000000001", "-1 9.007199254741e+15 17")]
    [InlineData("<i16>I9", "-2, 2^53", "FEFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF000020000000000000", "-2 9.007199254741e+15 26")]
    [InlineData(">f<d", "1.5, -2", "3FC0000000000000000000C0", "1.5 -2 13")]
    [InlineData("sxc2Bc0", "'a', 'bcd', 2, 'ef'", "6100006263026566", "a bc ef 9")]
    [InlineData("!4 b d b h", "1, 0, 2, 3", "01000000000000000000000002000300", "1 0 2 3 17")]
    public void Values_pack_to_their_bytes_and_back(string format, string values, string hex, string unpacked)
    {
        Lua.DoString($"packed = struct.pack('{format}', {values})");

        Assert.Equal(hex, Convert.ToHexString(Lua.GetGlobal<byte[]>("packed")!));
        Assert.Equal(unpacked, Show($"return struct.unpack('{format}', packed)"));
    }

    [Fact]
    public void Integers_of_every_width_are_plain_numbers() =>
        Assert.Equal("true true true true number", Show("""
            local pack, unpack = struct.pack, struct.unpack
            return unpack('<l', pack('<l', 5)) == 5,
                unpack('>i16', pack('>i16', -2^52 - 1)) == -2^52 - 1,
                unpack('<I9', pack('<I9', 2^70)) == 2^70,
                pack('<i32', -1) == ('\255'):rep(32),
                type(unpack('L', pack('L', int64(7))))
            """));

    /// <summary>
    /// Without "!" nothing is padded: 1 + 4 + 8 is 13. With it, b is followed by 7 bytes of
    /// padding, then d and i, which makes 20.
    /// </summary>
    [Fact]
    public void Sizes_count_padding_and_positions_start_at_one() =>
        Assert.Equal(
            "13 20 98 3",
            Show("return struct.size('bi c8'), struct.size('!bdi'), struct.unpack('B', 'abc', 2)"));

    /// <summary>
    /// The counts probe the edge of a 32-bit integer: 2147483648 is one too many for a single
    /// count, and 'c2147483647 b' passes it only in the sum.
    /// </summary>
    [Theory]
    [InlineData("unpack('i', 'abc')", "too short")]
    [InlineData("unpack('s', 'abc')", "too short")]
    [InlineData("unpack('B', 'abc', 0)", "too short")]
    [InlineData("unpack('c0', 'abc', 1)", "needs a length")]
    [InlineData("pack('c4', 'abc')", "too short")]
    [InlineData("pack('ii', 1)", "a fitting value for each field")]
    [InlineData("pack('i33', 1)", "an integer takes 1 to 32 bytes, but 'i33' asks for 33")]
    [InlineData("size('I0')", "an integer takes 1 to 32 bytes, but 'I0' asks for 0")]
    [InlineData("pack('i', 0/0)", "a fitting value for each field")]
    [InlineData("size('s')", "no fixed size")]
    [InlineData("unpack('<i2147483648', 'abc')", "struct: the count in 'i2147483648' is too large")]
    [InlineData("unpack('c99999999999', 'abc')", "struct: the count in 'c99999999999' is too large")]
    [InlineData("size('!4294967296')", "struct: the count in '!4294967296' is too large")]
    [InlineData("size('c2147483647 b')", "struct.size: the format takes more than 2147483647 bytes")]
    public void What_does_not_fit_is_an_error(string call, string reason) =>
        Assert.Contains(reason, Fails($"struct.{call}").Reason);
}
