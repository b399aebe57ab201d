using Google.Protobuf;
using Google.Protobuf.Reflection;
using Korvane.Scripting;
using Item = Korvane.Benchmarks.Protobuf.Hero.Types.Item;

namespace Korvane.Benchmarks.Protobuf;

/// <summary>
/// pb against the reference runtime's code generated for the same schema, which reads into and writes from plain
/// objects: pb makes and reads tables through Lua's C interface, which costs more for each field. Then the refusal of
/// a payload that cannot fit, which must come before the main thread has waited long.
/// </summary>
sealed class ProtobufBenchmark : IBenchmark
{
    const int Calls = 2_000;
    const int Rounds = 40;

    // A megabyte of empty heroes in a repeated field, under the default limit of the scripts' memory.
    const int RefusedLength = 1 << 20;
    const long DefaultLimit = 256 << 20;
    const int RefusalRounds = 5;

    public string Name => "pb";

    public void Run(string[] arguments)
    {
        using var lua = Machine();
        Compare(lua, "a hero with 20 skills, 10 items and 5 stats", Hero(items: 10));
        Compare(lua, "a hero with 1,000 items", Hero(items: 1_000));
        Refuse();
    }

    static Hero Hero(int items)
    {
        var hero = new Hero
        {
            Name = "小梅 Mei",
            Level = 42,
            Gold = 1L << 40,
            X = 1.5,
            Y = -2.5f,
            Online = true,
            Guild = 7,
            Mood = -3,
            Seal = ByteString.CopyFrom(new byte[16]),
            Rival = new() { Name = "Rex", Level = 40 },
        };
        hero.Skills.Add(Enumerable.Range(1, 20));
        hero.Items.Add(Enumerable.Range(1, items).Select(id => new Item { Id = id, Count = id % 5, Name = $"{id}" }));
        foreach (var stat in (string[])["strength", "agility", "wisdom", "luck", "charm"])
            hero.Stats[stat] = stat.Length;
        return hero;
    }

    static void Compare(LuaState lua, string what, Hero hero)
    {
        var bytes = hero.ToByteArray();
        var calls = Math.Max(1, Calls * 400 / bytes.Length);
        var (decode, encode) = Batches(lua, bytes, calls);
        var decoded = Measure.InTurns(Rounds, decode, () =>
        {
            for (var call = 0; call < calls; call++)
                Protobuf.Hero.Parser.ParseFrom(bytes);
        });
        Figure.AtMost($"pb.decode of {what}", Each(decoded.Ours, calls), Each(decoded.Peer, calls), "µs", 10);

        var encoded = Measure.InTurns(Rounds, encode, () =>
        {
            for (var call = 0; call < calls; call++)
                hero.ToByteArray();
        });
        Figure.AtMost($"pb.encode of {what}", Each(encoded.Ours, calls), Each(encoded.Peer, calls), "µs", 10);
    }

    // Milliseconds for a batch, as microseconds for each call.
    static double Each(double milliseconds, int calls) => milliseconds * 1000 / calls;

    static (Action Decode, Action Encode) Batches(LuaState lua, byte[] bytes, int calls)
    {
        var batches = lua.Compile($$"""
            local decode, encode, bytes = pb.decode, pb.encode, ...
            local hero = decode("bench.Hero", bytes)
            assert(#encode("bench.Hero", hero) == #bytes, "the hero is written as long as it was read")
            return {
                function() for _ = 1, {{calls}} do decode("bench.Hero", bytes) end end,
                function() for _ = 1, {{calls}} do encode("bench.Hero", hero) end end,
            }
            """).Invoke<LuaFunction[]>(bytes)!;
        return (() => batches[0].Call(), () => batches[1].Call());
    }

    // Each refusal is timed in a machine of its own, as the first that the machine meets: what one refusal leaves
    // behind would make the next quicker.
    static void Refuse()
    {
        var one = new Hero { Party = { new Hero() } }.ToByteArray();
        var payload = Enumerable.Repeat(one, RefusedLength / one.Length).SelectMany(bytes => bytes).ToArray();
        var times = Enumerable.Range(0, RefusalRounds).Select(_ =>
        {
            using var lua = Machine();
            var refuse = lua.Compile("""
                local bytes = ...
                return function() assert(not pcall(pb.decode, "bench.Hero", bytes)) end
                """).Invoke<LuaFunction>(payload)!;
            lua.MemoryLimit = DefaultLimit;
            return Measure.Milliseconds(() => refuse.Call());
        });
        Figure.Within("refusing 1 MB of empty repeated heroes, which cannot fit", Measure.Median(times), "ms", 50);
    }

    static LuaState Machine()
    {
        var lua = new LuaState();
        lua.OpenLibrary("pb");
        var file = FileDescriptorProto.Parser.ParseFrom(BenchHeroReflection.Descriptor.SerializedData);
        lua.GetFunction("pb.load")!.Call(new FileDescriptorSet { File = { file } }.ToByteArray());
        return lua;
    }
}
