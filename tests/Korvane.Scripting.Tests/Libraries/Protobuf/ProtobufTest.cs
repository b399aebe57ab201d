/*
 * Prepares a machine in which pb knows three packages: game, x and y. The constructor writes the
 * schema texts to the folder, has the compiler turn them into descriptor sets, and loads those
 * through pb.load. The sources stay in the folder, because Encoded and CompilerReads run the
 * compiler on them again to get reference bytes or a verdict. Derived tests compare pb with these
 * answers.
 */
namespace Korvane.Scripting.Tests;

/// <summary>A machine with pb and the test's schemas loaded, file by file, as a game loads them.</summary>
public abstract class ProtobufTest : MachineTest
{
    /// <summary>
    /// In proto2 an optional field knows whether it was set, so an item without an id reads as nil
    /// and not as 0.
    /// </summary>
    const string ItemFile = """
        syntax = "proto2";
        package game;
        message Item { optional int32 id = 1; repeated int32 slots = 2; optional string note = 3; }
        """;

    /// <summary>
    /// In proto3 a plain field at its default is not written and reads back as that default, while
    /// the members of goal and the message fields do have presence. Job has no name for 1 or for
    /// numbers above 2, which leaves room to test unnamed values.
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
          repeated Hero party = 26;
        }
        """;

    // Extensions, one of them named as a field of the message and two as each other, groups and a map of messages.
    const string WireFile = """
        syntax = "proto2";
        package x;
        enum Tone { LOW = 1; HIGH = 2; }
        message M {
          optional int32 a = 1;
          optional group G = 2 { optional int32 v = 3; repeated M m = 4; }
          optional string s = 4;
          repeated group Row = 5 { optional int32 w = 1; }
          map<string, M> children = 6;
          optional M next = 7;
          optional Tone tone = 8;
          repeated int32 packed = 9 [packed = true];
          extensions 100 to 199;
        }
        extend M {
          optional int32 e = 101; repeated int32 r = 102; optional int32 a = 103; repeated string names = 104;
          optional M sub = 105; repeated group Tail = 107 { optional int64 t = 1; }
        }
        message Other { extend M { optional string a = 106; } }
        """;

    /// <summary>
    /// DELIMITED puts a message between a start and an end tag, as a proto2 group is, instead of
    /// behind a length. So g and list reach the group code by way of ordinary message fields.
    /// </summary>
    const string DelimitedFile = """
        edition = "2023";
        package y;
        message D {
          message Inner { int32 v = 3; }
          Inner g = 2 [features.message_encoding = DELIMITED];
          repeated Inner list = 4 [features.message_encoding = DELIMITED];
        }
        """;

    protected ProtobufTest()
    {
        Lua.OpenLibrary("pb");
        // item.proto has to come first: pb.load refuses a file whose import has not been loaded
        // before it.
        Load(("item.proto", ItemFile), ("hero.proto", HeroFile));
        Load(("wire.proto", WireFile), ("delimited.proto", DelimitedFile));
    }

    /// <summary>Each file's set is beside it, as hero.pb.</summary>
    protected void Load(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files)
        {
            Folder.Write(name, text);
            var set = Path.ChangeExtension(name, ".pb");
            // Without the imports each set holds a single file, so SchemaTests can take the first
            // file of hero.pb as hero.proto.
            Protoc.Run(Folder, $"--descriptor_set_out={set} {name}");
            Lua.GetFunction("pb.load")!.Call(File.ReadAllBytes(Folder[set]));
        }
    }

    /// <summary>What the compiler writes for a message in its text form.</summary>
    protected byte[] Encoded(string type, string text) =>
        Protoc.Run(Folder, $"--encode={type} {FileOf(type)}", text);

    /// <summary>Whether the compiler reads the bytes as a message of the type.</summary>
    protected bool CompilerReads(string type, byte[] bytes)
    {
        // A failed run of the compiler surfaces as an IOException and counts as a refusal; other
        // exceptions go through to the test.
        try
        {
            Protoc.Run(Folder, $"--decode={type} {FileOf(type)}", bytes);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Covers scalars, an enum, packed and unpacked lists, both maps and nested messages in one
    /// value. Its maps have one entry each, so the order of entries plays no part in the bytes.
    /// </summary>
    protected byte[] FullHero() => Encoded("game.Hero", """
        name: 'Mei' job: MAGE x: 1 y: 2 c: -3 d: 4 f: 5 i: 6 pet { age: 3 } items { id: 1 slots: [1, 2] } steps: [1, -9]
        tags: 'a' scores { key: 'a' value: 1 } pets { key: 7 value { name: 'Rex' } } rival { rival { quest: 1 } }
        """);

    /// <summary>
    /// Goes by the package, the part before the first dot: "x.M" gives wire.proto. Packages other
    /// than game and x fall to delimited.proto, which holds y.
    /// </summary>
    static string FileOf(string type) => type.Split('.')[0] switch
    {
        "game" => "hero.proto",
        "x" => "wire.proto",
        _ => "delimited.proto",
    };
}
