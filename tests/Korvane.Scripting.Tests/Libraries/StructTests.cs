namespace Korvane.Scripting.Tests;

public class StructTests : MachineTest
{
    public StructTests() => Lua.OpenLibrary("struct");

    [Theory]
    [InlineData("<bBhH", "-2, 254, -2, 258", "FEFEFEFF0201", "-2 254 -2 258 7")]
    [InlineData(">i3 I <i", "-2, 4294967294, 1", "FFFFFEFFFFFFFE01000000", "-2 4294967294 1 12")]
    [InlineData(">lL", "-1, uint64('9007199254740993')", "FFFFFFFFFFFFFFFF0020000000000001", "-1 9007199254740993 17")]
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
    public void Sizes_count_padding_and_positions_start_at_one() =>
        Assert.Equal(
            "13 20 98 3",
            Show("return struct.size('bi c8'), struct.size('!bdi'), struct.unpack('B', 'abc', 2)"));

    [Theory]
    [InlineData("unpack('i', 'abc')", "too short")]
    [InlineData("unpack('s', 'abc')", "too short")]
    [InlineData("unpack('B', 'abc', 0)", "too short")]
    [InlineData("unpack('c0', 'abc', 1)", "needs a length")]
    [InlineData("pack('c4', 'abc')", "too short")]
    [InlineData("pack('ii', 1)", "a fitting value for each field")]
    [InlineData("pack('i9', 1)", "'i9' is not a format option")]
    [InlineData("size('s')", "no fixed size")]
    public void What_does_not_fit_is_an_error(string call, string reason) =>
        Assert.Contains(reason, Fails($"struct.{call}").Reason);
}
