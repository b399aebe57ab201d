/*
 * Compares pb with the compiler on game.Hero in both directions, then tests merging, misfit values
 * and memory use. The memory tests build their input with Wire or the compiler, turn it into a
 * byte string inside the machine, and only then set limits or start counting, so the cost of the
 * input is left out. Managed allocation is counted per thread, and the machine's own memory is
 * bounded through MemoryLimit.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Korvane.Scripting.Tests;

public sealed class ProtobufTests : ProtobufTest
{
    /// <summary>
    /// A row gives the same hero as a Lua table and in the compiler's text form, then the fields to
    /// read back and how they print. Numbers such as 9007199254740993, which is 2^53 + 1, come as
    /// strings or 64-bit values because a double cannot hold them. In the last row the empty name
    /// and the zero a are not written, quest is written even as 0 because it is in a oneof, and the
    /// unknown key is ignored.
    /// </summary>
    [Theory]
    [InlineData(
        @"name = '小梅', seal = '\0\255', online = true, job = 'MAGE', x = -0.5, y = 1.5",
        @"name: '小梅' seal: '\000\377' online: true job: MAGE x: -0.5 y: 1.5",
        "hero.name, hero.seal:byte(2), hero.online, hero.job, hero.x, hero.y",
        "小梅 255 true MAGE -0.5 1.5")]
    [InlineData(
        "a = -1, b = 4294967295, c = -2147483648, d = 4294967295, e = -3",
        "a: -1 b: 4294967295 c: -2147483648 d: 4294967295 e: -3",
        "hero.a, hero.b, hero.c, hero.d, hero.e",
        "-1 4294967295 -2147483648 4294967295 -3")]
    [InlineData(
        "f = int64('-9007199254740993'), g = '18446744073709551615', h = -5, i = uint64('9007199254740993'), j = -1",
        "f: -9007199254740993 g: 18446744073709551615 h: -5 i: 9007199254740993 j: -1",
        "hero.f, hero.g, hero.h, hero.i, hero.j",
        "-9007199254740993 18446744073709551615 -5 9007199254740993 -1")]
    [InlineData(
        "pet = {}, items = { { id = 0, slots = { 1, 2 } }, {} }, steps = { -1, 0, 300 }, tags = { '', 'b' }",
        "pet {} items { id: 0 slots: [1, 2] } items {} steps: [-1, 0, 300] tags: ['', 'b']",
        "hero.pet.age, hero.items[1].id, hero.items[1].slots[2], hero.items[2].id, hero.tags[2], unpack(hero.steps)",
        "0 0 2 nil b -1 0 300")]
    [InlineData(
        "scores = { a = 0 }, pets = { ['18446744073709551615'] = { age = 3 } }",
        "scores { key: 'a' value: 0 } pets { key: 18446744073709551615 value { age: 3 } }",
        "hero.scores.a, hero.pets['18446744073709551615'].age",
        "0 3")]
    [InlineData(
        "name = '', a = 0, job = 7, steps = {}, quest = 0, other = 1",
        "job: 7 quest: 0",
        "#hero.name, hero.f, hero.job, #hero.steps, hero.pet, hero.quest, hero.place",
        "0 0 7 0 nil 0 nil")]
    public void Messages_have_the_compilers_bytes_and_are_read_from_them(
        string table, string text, string fields, string shown)
    {
        var bytes = Encoded("game.Hero", text);
        // Decoding takes the name with a leading dot, encoding below without one; both must find
        // the type.
        Lua.Compile("hero = pb.decode('.game.Hero', ...)").Call(bytes);

        Assert.Equal(bytes, Lua.Compile($"return pb.encode('game.Hero', {{ {table} }})").Invoke<byte[]>());
        Assert.Equal(shown, Show($"return {fields}"));
    }

    /// <summary>
    /// The pets merge to Rex, aged 3, and place clears quest, as both are in one oneof. The unknown
    /// bytes are field 127 with a varint. The last three are field 19 as a single unpacked varint,
    /// whose 4 is 2 in zigzag form, and it joins the packed 1 in steps.
    /// </summary>
    [Fact]
    public void Later_bytes_merge_and_unknown_ones_are_skipped() => Assert.Equal("Rex 3 nil inn 1 2", Show("""
        local first = pb.encode("game.Hero", { pet = { name = "Rex" }, quest = 1, steps = { 1 } })
        local second = pb.encode("game.Hero", { pet = { age = 3 }, place = "inn" })
        local unknown, unpackedStep = "\248\7\1", "\152\1\4"
        local hero = pb.decode("game.Hero", first .. unknown .. second .. unpackedStep)
        return hero.pet.name, hero.pet.age, hero.quest, hero.place, unpack(hero.steps)
        """));

    /// <summary>
    /// The number 2^31 is one more than an int32 holds. The hero that is its own rival has no end,
    /// so the limit on depth is what stops the encoder.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('game.Villain', {})", "no message type 'game.Villain'")]
    [InlineData("pb.encode('game.Hero', { a = 2^31 })", "game.Hero.a (int32) cannot take this number")]
    [InlineData("pb.encode('game.Hero', { job = 'COOK' })", "game.Hero.job (enum) cannot take this string")]
    [InlineData("pb.encode('game.Hero', { steps = 1 })", "game.Hero.steps (repeated sint32)")]
    [InlineData("local hero = {} hero.rival = hero pb.encode('game.Hero', hero)", "nested too deeply")]
    public void What_does_not_fit_is_an_error(string script, string reason) =>
        Assert.Contains(reason, Fails(script).Reason);

    [Fact]
    public void A_nested_message_is_read_from_where_it_lies_not_from_a_copy()
    {
        // The seal of 1 MiB lies 98 rivals deep. A copy at each level would come to about 98 MiB,
        // far over the 3 MiB allowed below.
        const int size = 1 << 20;
        var (open, close) = (string.Concat(Enumerable.Repeat("rival { ", 98)), new string('}', 98));
        var text = $"{open} seal: '{new string('x', size)}' {close}";
        // The byte string is made once, outside the returned function, so that the measured call
        // does the decoding alone.
        var decode = Lua.Compile("""
            local bytes = bytestring(...)
            return function() hero = pb.decode('game.Hero', bytes) end
            """).Invoke<LuaFunction>(Encoded("game.Hero", text))!;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        decode.Call();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal($"{size}", Show("local hero = hero for _ = 1, 98 do hero = hero.rival end return #hero.seal"));
        Assert.InRange(allocated, 0, 3 * size);
    }

    // Each is 16 MB on the wire: 16 million steps of one byte each in a packed field, and 5.6 million empty items of
    // three bytes each. The limit leaves a megabyte.
    [Theory]
    [InlineData(19, 1)]
    [InlineData(18, 3)]
    public void A_message_that_cannot_fit_is_refused_before_much_of_it_is_made(int field, int size)
    {
        var output = new Wire();
        if (size == 1)
            output.Block(field, [.. Enumerable.Repeat((byte)1, 16 << 20)]);
        else
            output.Repeat(16 << 20, () => output.Block(field, []));

        var decode = Decoding(output.ToArray());
        // Has to follow Decoding, which already holds the 16 MB of input in the machine; the 1 MiB
        // of room is for the result.
        Lua.MemoryLimit = Lua.MemoryInUse + (1 << 20);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal("not enough memory", decode.Invoke<string>());
        // The limit on the machine does not cover managed memory, so that is checked on its own.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 1 << 20);
    }

    // A megabyte of empty heroes in a repeated field becomes hundreds of megabytes of tables with their defaults. The
    // first pass reads the whole of the bytes before it builds anything, so its refusal is the first fault in them.
    [Theory]
    [InlineData(1 << 20, "", "not enough memory")]
    [InlineData(1 << 20, "\x0a\x05ab", "pb: game.Hero ends inside a field")]
    [InlineData(100 << 10, "", "decoded 34134")]
    public void Many_empty_messages_are_counted_before_any_is_made(int length, string tail, string outcome)
    {
        var output = new Wire();
        // An empty hero in party takes three bytes, two for the tag of field 26 and one for the
        // length 0. So 102400 bytes need 34134 of them, as 34133 come to 102399.
        output.Repeat(length, () => output.Block(26, []));
        var decode = Decoding([.. output.ToArray(), .. Encoding.Latin1.GetBytes(Regex.Unescape(tail))]);
        Lua.MemoryLimit = Lua.MemoryInUse + (256 << 20);

        var (allocated, collections) = (GC.GetAllocatedBytesForCurrentThread(), Lua.CollectionsForRoom);
        Assert.Equal(outcome, decode.Invoke<string>());
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // A hero that is decoded may cost what it needs; a refusal must come before much has been
        // made.
        if (!outcome.StartsWith("decoded")) Assert.InRange(allocated, 0, 1 << 20);

        // More than the whole limit is refused without a collection first, which in a full machine may take long.
        if (outcome == "not enough memory") Assert.Equal(collections, Lua.CollectionsForRoom);
    }

    /// <summary>
    /// Returns a function that gives "decoded" with the size of party, or the refusal without the
    /// script position in front, so that tests can compare whole strings. The or keeps just the
    /// first of the two results of gsub.
    /// </summary>
    LuaFunction Decoding(byte[] bytes) => Lua.Compile("""
        local bytes = bytestring(...)
        return function()
            local ok, hero = pcall(pb.decode, 'game.Hero', bytes)
            return ok and 'decoded ' .. #hero.party or hero:gsub('^script:%d+: ', '')
        end
        """).Invoke<LuaFunction>(bytes)!;
}
