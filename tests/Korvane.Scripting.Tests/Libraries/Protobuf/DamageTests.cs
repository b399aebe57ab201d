/*
 * Feeds altered copies of valid bytes to pb and accepts two outcomes, a clean read or a refusal in
 * pb's own form. Valid bytes come from the compiler by way of ProtobufTest, and Mutations.Check
 * hands the altered ones to a callback. One test damages messages under sound schemas, the other
 * damages the schemas themselves and then decodes a sound hero with whatever was loaded.
 */
namespace Korvane.Scripting.Tests;

/// <summary>
/// Damaged copies of valid messages and sets, the same in every run: each is read, or refused in pb's own words naming
/// the type, and no input ends the process.
/// </summary>
public sealed class DamageTests : ProtobufTest
{
    // A few thousand in all, over extensions, groups, maps and packed fields.
    [Theory]
    [InlineData("game.Hero", "")]
    [InlineData("x.M", "a: 1 [x.e]: 2 [x.r]: 3 [x.r]: 4 [x.a]: 5 [x.Other.a]: 'b' [x.names]: 'c' [x.sub] { a: 6 }")]
    [InlineData("x.M", "G { v: 1 m { G { v: 2 } Row { w: 3 } } } Row { w: 4 } Row { } [x.tail] { t: 5 } [x.tail] { }")]
    [InlineData("x.M", "children { key: 'k' value { a: 1 children { key: '' value { } } } } children { key: 'l' }")]
    [InlineData("x.M", "next { next { packed: [1, 2, 300] tone: HIGH } s: 'text' } packed: [0, -1] s: ''")]
    [InlineData("x.M", "G { m { G { m { G { m { [x.sub] { [x.sub] { [x.r]: 1 } } } } } } } }")]
    [InlineData("y.D", "g { v: 1 } list { v: 2 } list { }")]
    [InlineData("game.Hero", "party { name: 'a' party { items { slots: [1, 2] } } } party { pets { key: 1 } }")]
    [InlineData("game.Hero", "scores { key: 'a' value: 1 } scores { key: 'b' value: 2 } pets { key: 3 value { } }")]
    [InlineData("game.Hero", "rival { rival { rival { place: 'inn' items { id: 1 note: 'n' } } quest: 2 } }")]
    public void A_damaged_message_is_read_or_refused_in_pbs_words(string type, string text)
    {
        // An empty text stands for the full hero, which sets many more kinds of field than a row
        // here could show.
        var valid = text == "" ? FullHero() : Encoded(type, text);
        // Gives nil when the bytes were read and the refusal when they were not. What was read
        // must also survive being written and read again, judged by length; a failed assert there
        // is outside the pcall and so fails the test.
        var read = Lua.Compile("""
            local type, bytes = ...
            local ok, message = pcall(pb.decode, type, bytes)
            if not ok then return message end
            local once = pb.encode(type, message)
            assert(#pb.encode(type, pb.decode(type, once)) == #once, "written again, it reads the same")
            """);

        Mutations.Check(valid, input =>
        {
            // A refusal such as "pb: game.Hero ends inside a field" matches, as it has the prefix
            // and a type in one of the three packages.
            if (read.Invoke<string>(type, input) is { } refusal) Assert.Matches(@"^pb: .*\b(game|x|y)\.[A-Z]", refusal);
        });
    }

    [Fact]
    public void A_damaged_descriptor_set_is_used_or_refused_in_pbs_words()
    {
        var hero = FullHero();
        // hero.proto imports item.proto, so the imports have to be in the set for it to load into
        // an empty machine.
        Protoc.Run(Folder, "--include_imports --descriptor_set_out=all.pb hero.proto wire.proto delimited.proto");
        Mutations.Check(File.ReadAllBytes(Folder["all.pb"]), Use);

        void Use(byte[] set)
        {
            // A new machine for every input, so that a schema loaded from one damaged set cannot
            // affect the next. The result of the decode is dropped, since with a damaged schema it
            // may well fail; that it returns is what counts.
            using var lua = new LuaState();
            lua.OpenLibrary("pb");
            var refusal = lua.Compile("""
                local set, hero = ...
                local ok, refusal = pcall(pb.load, set)
                if not ok then return refusal end
                pcall(pb.decode, 'game.Hero', hero)
                """).Invoke<string>(set, hero);
            if (refusal is not null) Assert.StartsWith("pb: ", refusal);
        }
    }
}
