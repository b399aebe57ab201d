/*
 * Holds the script library pb to protoc's own results: the bytes that it encodes must equal the
 * compiler's, and the values that it decodes must be those that the compiler was given. The
 * constructor compiles two schemas and loads them into the machine, so game.Hero is known before a
 * test body runs. Further tests hand the library merged, malformed, damaged, deeply nested or
 * oversized input and expect a value or a script error. The set.pb that the constructor leaves in
 * the folder is the input that the schema test alters.
 */
using System.Diagnostics;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Korvane.Scripting.Tests;

public sealed class ProtobufTests : MachineTest
{
    /// <summary>
    /// Being proto2, an Item records whether a field was set: id = 0 goes on the wire, and an id
    /// that is absent reads as nil rather than 0. Its repeated slots are written unpacked, one tag
    /// for each number.
    /// </summary>
    const string ItemFile = """
        syntax = "proto2";
        package game;
        message Item { optional int32 id = 1; repeated int32 slots = 2; optional string note = 3; }
        """;

    /// <summary>
    /// Being proto3, plain fields that hold their default are left off the wire and read back as
    /// that default, while messages and oneof members still tell set from unset. Repeated numbers
    /// are packed. Fields from 16 on need a tag of two bytes, so both tag lengths occur.
    /// </summary>
    const string HeroFile = """
        syntax = "proto3";
        package game;
        import "item.proto";
        message Hero {
          enum Job { NONE = 0; MAGE = 2; }
          message Pet { string name = 1; int32 age = 2; }
          string name = 1; bytes seal = 2; bool online = 3; Job job = 4; double x = 5; float y = 6;
          int32 a = 7; uint32 b = 8; sint32 c = 9; fixed32 d = 10; sfixed32 e = 11;
          int64 f = 12; uint64 g = 13; sint64 h = 14; fixed64 i = 15; sfixed64 j = 16;
          Pet pet = 17; repeated Item items = 18; repeated sint32 steps = 19; repeated string tags = 20;
          map<string, int32> scores = 21; map<uint64, Pet> pets = 22; Hero rival = 23;
          oneof goal { int32 quest = 24; string place = 25; }
        }
        """;

    public ProtobufTests()
    {
        Folder.Write("item.proto", ItemFile);
        Folder.Write("hero.proto", HeroFile);
        Lua.OpenLibrary("pb");
        // The order matters: each set holds just the one file that was named, without its imports,
        // so item.proto has to be loaded before the hero.proto that refers to it. Both runs write
        // set.pb, which therefore ends up holding hero.proto alone.
        foreach (var file in (string[])["item.proto", "hero.proto"])
        {
            Protoc.Run(Folder, $"--descriptor_set_out=set.pb {file}");
            Lua.GetFunction("pb.load")!.Call(File.ReadAllBytes(Folder["set.pb"]));
        }
    }

    /// <summary>
    /// Each case gives one message twice, as a Lua table and as protoc's text, then the fields to
    /// read and how they show. 9007199254740993 is 2^53 + 1, which a double cannot hold, so it
    /// passes as int64, uint64 or text. In the last case name and a hold defaults and leave no
    /// bytes, quest = 0 is written because it is in a oneof, job 7 has no name and stays a number,
    /// and the key other is ignored.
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
        // The compiler's bytes serve both directions, so a mistake that encode and decode shared
        // could not cancel itself out. The decoded message goes into the global hero, which the
        // field expressions read below.
        var bytes = Protoc.Run(Folder, "--encode=game.Hero hero.proto", text);
        Lua.Compile("hero = pb.decode('.game.Hero', ...)").Call(bytes);

        Assert.Equal(bytes, Lua.Compile($"return pb.encode('game.Hero', {{ {table} }})").Invoke<byte[]>());
        Assert.Equal(shown, Show($"return {fields}"));
    }

    /// <summary>
    /// Joined encodings decode as one message: the two pets merge into Rex aged 3, and place,
    /// coming later, clears quest from their oneof. The bytes 248 7 form tag 1016, which is field
    /// 127 as a varint and not in the schema. The bytes 152 1 form tag 152, field 19 as a varint,
    /// so a step arrives unpacked although steps is packed; its 4 is zigzag for 2 and is added
    /// after the 1.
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
    /// Tags are field number times 8 plus wire type: 56 is field 7 as a varint, while 62 and 63 are
    /// the same field with types 6 and 7. Such a tag is also placed inside a Pet (138 1 opens field
    /// 17) and inside an unknown group (155 6 opens field 99, 156 6 ends it). The two wide tags
    /// would both pass for 56 if cut to 32 bits: one has bit 32 set, the other runs to six bytes.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('game.Villain', {})", "no message type 'game.Villain'")]
    [InlineData("pb.encode('game.Hero', { a = 2^31 })", "game.Hero.a (int32) cannot take this number")]
    [InlineData("pb.encode('game.Hero', { job = 'COOK' })", "game.Hero.job (enum) cannot take this string")]
    [InlineData("pb.encode('game.Hero', { steps = 1 })", "game.Hero.steps (repeated sint32)")]
    [InlineData("local hero = {} hero.rival = hero pb.encode('game.Hero', hero)", "nested too deeply")]
    [InlineData(@"pb.decode('game.Hero', '\10\5ab')", "InvalidProtocolBufferException")]
    [InlineData(@"pb.decode('game.Hero', '\56\5\62\56\6')", "a tag in game.Hero has wire type 6, which does not exist")]
    [InlineData(@"pb.decode('game.Hero', '\56\5\63\56\6')", "a tag in game.Hero has wire type 7, which does not exist")]
    [InlineData(@"pb.decode('game.Hero', '\138\1\1\62')", "a tag in game.Hero.Pet has wire type 6")]
    [InlineData(@"pb.decode('game.Hero', '\155\6\62\156\6')", "a tag in game.Hero has wire type 6")]
    [InlineData(@"pb.decode('game.Hero', '\184\128\128\128\16\9')", "a tag in game.Hero is wider than 32 bits")]
    [InlineData(@"pb.decode('game.Hero', '\184\128\128\128\128\0\9')", "a tag in game.Hero is wider than 32 bits")]
    [InlineData(@"pb.load('\10\5ab')", "InvalidProtocolBufferException")]
    public void What_does_not_fit_is_an_error(string script, string reason) =>
        Assert.Contains(reason, Fails(script).Reason);

    [Fact]
    public void A_nested_message_is_read_from_where_it_lies_not_from_a_copy()
    {
        // The seal of 1 MB lies under 98 rivals, so a copy at each level would allocate about 98
        // MB. The limit of three times the size leaves room for a copy or two of the seal, but not
        // for one at each level.
        const int size = 1 << 20;
        var (open, close) = (string.Concat(Enumerable.Repeat("rival { ", 98)), new string('}', 98));
        var text = $"{open} seal: '{new string('x', size)}' {close}";
        // The bytes become a Lua string here, before the counter is read, so that the measured
        // call covers decoding alone. The result goes into a global because the assertion below
        // walks down it.
        var decode = Lua.Compile("""
            local bytes = bytestring(...)
            return function() hero = pb.decode('game.Hero', bytes) end
            """).Invoke<LuaFunction>(Protoc.Run(Folder, "--encode=game.Hero hero.proto", text))!;

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        decode.Call();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal($"{size}", Show("local hero = hero for _ = 1, 98 do hero = hero.rival end return #hero.seal"));
        Assert.InRange(allocated, 0, 3 * size);
    }

    // Each is 16 MB on the wire: 16 million steps of one byte each, and 5.6 million empty items of three bytes each.
    [Theory]
    [InlineData(19, 1, 16 << 20)]
    [InlineData(18, 3, 16 << 20)]
    public void A_message_that_cannot_fit_is_refused_before_much_of_it_is_made(int field, int size, int length)
    {
        var stream = new MemoryStream();
        var output = new CodedOutputStream(stream);
        if (size == 1)
        {
            // One packed field: a single tag and length, then the value 1 repeated, each byte
            // being a whole step.
            output.WriteTag(field, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(UnsafeByteOperations.UnsafeWrap(Enumerable.Repeat((byte)1, length).ToArray()));
        }
        else
        {
            for (var written = 0; written < length; written += size)
            {
                // The tag of field 18 takes two bytes and the zero length one, which makes the
                // three bytes that the loop counts for an empty item.
                output.WriteTag(field, WireFormat.WireType.LengthDelimited);
                output.WriteLength(0);
            }
        }

        output.Flush();
        var decode = Lua.Compile("""
            local bytes = bytestring(...)
            return function() return select(2, pcall(pb.decode, 'game.Hero', bytes)) end
            """).Invoke<LuaFunction>(stream.ToArray())!;
        // Set only once the input is inside the machine, so the 1 MB of room is for what decoding
        // makes. The time limit then shows that the refusal comes early, not after all 16 MB have
        // been worked through.
        Lua.MemoryLimit = Lua.MemoryInUse + (1 << 20);

        var clock = Stopwatch.StartNew();
        Assert.Equal("not enough memory", decode.Invoke<string>());
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void A_damaged_message_is_read_or_is_a_script_error()
    {
        // Encoding what was decoded makes the library go through the values that a damaged input
        // produced, so a bad one shows up here as well.
        var read = Lua.Compile("pb.encode('game.Hero', pb.decode('game.Hero', ...))");
        Mutations.Check(FullHero(), input => read.Call(input), [typeof(LuaException)]);
    }

    [Fact]
    public void A_damaged_descriptor_set_is_used_or_is_a_script_error()
    {
        var hero = FullHero();
        // The set is made again with its imports, because Use starts from a new machine that has
        // no item.proto loaded.
        Protoc.Run(Folder, "--include_imports --descriptor_set_out=set.pb hero.proto");
        Mutations.Check(File.ReadAllBytes(Folder["set.pb"]), Use, [typeof(LuaException)]);

        void Use(byte[] set)
        {
            // A machine of its own for each input keeps the types of one damaged set from being
            // there for the next.
            using var lua = new LuaState();
            lua.OpenLibrary("pb");
            lua.Compile("local set, hero = ... pb.load(set) pb.encode('game.Hero', pb.decode('game.Hero', hero))")
                .Call(set, hero);
        }
    }

    [Theory]
    [InlineData("scores, optional", "game.Hero.scores is malformed")]
    [InlineData("quest, repeated", "game.Hero.quest is malformed")]
    [InlineData("scores, no value", "game.Hero.scores is malformed: its entries have no value field")]
    [InlineData("file, copied", "game.Hero is defined in both hero.proto and copy.proto")]
    [InlineData("edition 99999", "a file is of an edition that is not supported (hero.proto has 99999)")]
    public void A_schema_that_the_library_cannot_follow_is_refused(string change, string reason)
    {
        var set = FileDescriptorSet.Parser.ParseFrom(File.ReadAllBytes(Folder["set.pb"]));
        var file = set.File[0];
        var hero = file.MessageType[0];
        switch (change)
        {
            case "scores, optional":
                // A map travels as a repeated field of entry messages, so a map field that is not
                // repeated contradicts itself.
                hero.Field.Single(field => field.Name == "scores").Label = Label.Optional;
                break;
            case "quest, repeated":
                // A oneof holds at most one value, so a member of it cannot be repeated.
                hero.Field.Single(field => field.Name == "quest").Label = Label.Repeated;
                break;
            case "scores, no value":
                // An entry type lists its key first and its value second, so index 1 is the value.
                hero.NestedType.Single(type => type.Name == "ScoresEntry").Field.RemoveAt(1);
                break;
            case "file, copied":
                // The copy has another file name but declares the same full type names, so
                // game.Hero gets two owners within one set.
                set.File.Add(new FileDescriptorProto(file) { Name = "copy.proto" });
                break;
            default:
                (file.Syntax, file.Edition) = ("editions", (Edition)int.Parse(change.Split(' ')[1]));
                break;
        }

        var error = Assert.Throws<LuaException>(() => Lua.GetFunction("pb.load")!.Call(set.ToByteArray()));
        Assert.Contains(reason, error.Reason);
    }

    /// <summary>
    /// The message mixes varints, fixed 32-bit and 64-bit numbers, text, packed and unpacked lists,
    /// maps and nested rivals, so that damage can strike each of these forms.
    /// </summary>
    byte[] FullHero() => Protoc.Run(Folder, "--encode=game.Hero hero.proto", """
        name: 'Mei' job: MAGE x: 1 y: 2 c: -3 d: 4 f: 5 i: 6 pet { age: 3 } items { id: 1 slots: [1, 2] } steps: [1, -9]
        tags: 'a' scores { key: 'a' value: 1 } pets { key: 7 value { name: 'Rex' } } rival { rival { quest: 1 } }
        """);
}
