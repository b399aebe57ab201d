/*
 * Checks pb at the level of the encoding: extensions and groups against the compiler's bytes, odd
 * but legal bytes, malformed ones, and depth of nesting. Inputs come from the compiler, from hex,
 * or from Nested, which builds them with Wire. Most hex rows are for x.M and game.Hero, whose
 * field numbers are in ProtobufTest, so a change to those schemas changes what the hex means.
 */
namespace Korvane.Scripting.Tests;

public sealed class WireFormatTests : ProtobufTest
{
    /// <summary>
    /// Extensions go by their short name, such as e or r, where it is free. Three things are called
    /// a, so the field keeps the short name and the two extensions go by x.a and x.Other.a. Groups
    /// are keyed in lower case, as g and row.
    /// </summary>
    [Theory]
    [InlineData(
        "x.M", "a: 1 [x.e]: 25 [x.r]: 7 [x.r]: 8",
        "a = 1, e = 25, r = { 7, 8 }",
        "m.a, m.e, unpack(m.r)", "1 25 7 8")]
    [InlineData(
        "x.M", "a: 1 [x.a]: 2 [x.Other.a]: 'z'",
        "a = 1, ['x.a'] = 2, ['x.Other.a'] = 'z'",
        "m.a, m['x.a'], m['x.Other.a']", "1 2 z")]
    [InlineData(
        "x.M", "G { v: 7 m { a: 1 } } Row { w: 1 } Row { w: 2 }",
        "g = { v = 7, m = { { a = 1 } } }, row = { { w = 1 }, { w = 2 } }",
        "m.g.v, m.g.m[1].a, #m.row, m.row[2].w", "7 1 2 2")]
    [InlineData(
        "x.M", "[x.names]: 'p' [x.names]: 'q' [x.sub] { [x.e]: 3 } [x.tail] { t: -1 }",
        "names = { 'p', 'q' }, sub = { e = 3 }, tail = { { t = -1 } }",
        "m.names[2], m.sub.e, m.tail[1].t", "q 3 -1")]
    [InlineData(
        "x.M", "children { key: 'k' value { a: 4 [x.r]: 5 } } next { G { v: 1 } } tone: HIGH packed: [1, 300]",
        "children = { k = { a = 4, r = { 5 } } }, next = { g = { v = 1 } }, tone = 'HIGH', packed = { 1, 300 }",
        "m.children.k.a, m.children.k.r[1], m.next.g.v, m.tone, m.packed[2]", "4 5 1 HIGH 300")]
    [InlineData(
        "y.D", "g { v: 7 } list { v: 1 } list { v: 2 }",
        "g = { v = 7 }, list = { { v = 1 }, { v = 2 } }",
        "m.g.v, m.list[2].v", "7 2")]
    public void Extensions_and_groups_have_the_compilers_bytes_and_are_read_from_them(
        string type, string text, string table, string fields, string shown)
    {
        var bytes = Encoded(type, text);
        Lua.Compile("m = pb.decode(...)").Call(type, bytes);

        // The dots are not last in the argument list, so they give one value, the type.
        Assert.Equal(bytes, Lua.Compile($"return pb.encode(..., {{ {table} }})").Invoke<string, byte[]>(type));
        Assert.Equal(shown, Show($"return {fields}"));
    }

    /// <summary>
    /// In order: an unpacked value for r; group G between its start and end tags; a length of 2
    /// padded to five bytes; packed, then single, then empty blocks for one field, which add up; a
    /// repeated tone, of which the last counts and stays a number since 8 has no name; and two
    /// fields with the wrong wire type, which are skipped and leave their lists and maps empty.
    /// </summary>
    [Theory]
    [InlineData("B00607", "#m.r, m.r[1]", "1 7")]
    [InlineData("13180714", "m.g.v", "7")]
    [InlineData("2282808080006162", "m.s", "ab")]
    [InlineData("4A02010248024A00", "unpack(m.packed)", "1 2 2")]
    [InlineData("40024008", "m.tone", "8")]
    [InlineData("4900000000000000003001", "#m.packed, #m.row, next(m.children)", "0 0 nil")]
    public void Bytes_written_by_hand_are_read_as_the_format_says(string hex, string fields, string shown)
    {
        Lua.Compile("m = pb.decode('x.M', ...)").Call(Convert.FromHexString(hex));

        Assert.Equal(shown, Show($"return {fields}"));
    }

    /// <summary>
    /// Some rows would pass in a reader that cuts values to 32 bits. The length 82 80 80 80 10 is
    /// 2^32 + 2 and would become 2, and the tag B8 80 80 80 10 is 2^32 + 56 and would become field
    /// 7. Others put the fault inside a nested message, where the error has to name the inner type,
    /// such as game.Hero.Pet.
    /// </summary>
    [Theory]
    [InlineData("game.Hero", "0A056162", "pb: game.Hero ends inside a field")]
    [InlineData("game.Hero", "0A8280808080006162", "pb: a length in game.Hero does not fit in 32 bits")]
    [InlineData("game.Hero", "0A82808080106162", "pb: a length in game.Hero does not fit in 32 bits")]
    [InlineData("game.Hero", "8A0182808080100A00", "pb: a length in game.Hero does not fit in 32 bits")]
    [InlineData("game.Hero", "8A01020A05", "pb: game.Hero.Pet ends inside a field")]
    [InlineData("game.Hero", "3805003806", "pb: a tag in game.Hero has field number 0, which does not exist")]
    [InlineData("game.Hero", "38FFFFFFFFFFFFFFFFFFFF01", "pb: a varint in game.Hero is longer than 10 bytes")]
    [InlineData("game.Hero", "14", "pb: a group in game.Hero ends where none began")]
    [InlineData("game.Hero", "9B06", "pb: a group in game.Hero has no end")]
    [InlineData("game.Hero", "38053E3806", "pb: a tag in game.Hero has wire type 6, which does not exist")]
    [InlineData("game.Hero", "38053F3806", "pb: a tag in game.Hero has wire type 7, which does not exist")]
    [InlineData("game.Hero", "8A01013E", "pb: a tag in game.Hero.Pet has wire type 6, which does not exist")]
    [InlineData("game.Hero", "9B063E9C06", "pb: a tag in game.Hero has wire type 6, which does not exist")]
    [InlineData("game.Hero", "B88080801009", "pb: a tag in game.Hero is wider than 32 bits")]
    [InlineData("game.Hero", "B8808080800009", "pb: a tag in game.Hero is wider than 32 bits")]
    [InlineData("x.M", "131807", "pb: a group in x.M.G has no end")]
    [InlineData("x.M", "1318071C", "pb: a group in x.M.G ends with the tag of another")]
    [InlineData("x.M", "3A03131807", "pb: a group in x.M.G has no end")]
    public void Malformed_bytes_are_refused_in_the_librarys_words(string type, string hex, string reason)
    {
        var decode = Lua.Compile("pb.decode(...)");

        var error = Assert.Throws<LuaException>(() => decode.Call(type, Convert.FromHexString(hex)));
        Assert.EndsWith(reason, error.Reason);
    }

    // Each level of a map is an entry and a message; each of a group, the group and the message in it.
    [Theory]
    [InlineData("game.Hero", "messages", 100)]
    [InlineData("game.Hero", "messages", 101)]
    [InlineData("x.M", "maps", 50)]
    [InlineData("x.M", "maps", 51)]
    [InlineData("x.M", "groups", 50)]
    [InlineData("x.M", "groups", 51)]
    public void Messages_nest_as_deeply_as_the_compiler_reads_them(string type, string kind, int levels)
    {
        var bytes = Nested(kind, levels);
        var roundTrip = Lua.Compile("local type, bytes = ... return pb.encode(type, pb.decode(type, bytes))");

        // The compiler decides which outcome is right, so no depth is written into the test. The
        // levels lie on both sides of its limit of 100.
        if (CompilerReads(type, bytes))
            Assert.Equal(bytes, roundTrip.Invoke<byte[]>(type, bytes));
        else
            Assert.EndsWith("nested too deeply", Assert.Throws<LuaException>(() => roundTrip.Call(type, bytes)).Reason);
    }

    /// <summary>
    /// Builds from the inside out, since a block needs the length of its content first. Two levels
    /// of messages give BA 01 03 BA 01 00: field 23 with three bytes, which are an empty field 23.
    /// </summary>
    static byte[] Nested(string kind, int levels)
    {
        byte[] inner = [];
        for (var level = 0; level < levels; level++)
        {
            // Field 23 is rival. Field 6 is children, whose entry has the key in field 1 and the
            // value in field 2. For groups, wire types 3 and 4 open and close G, field 2, around
            // an m in field 4.
            inner = kind switch
            {
                "messages" => new Wire().Block(23, inner).ToArray(),
                "maps" => new Wire().Block(6, new Wire().Block(1, "k"u8).Block(2, inner).ToArray()).ToArray(),
                _ => [.. new Wire().Tag(2, 3).Block(4, inner).Tag(2, 4).ToArray()],
            };
        }

        return inner;
    }
}
