/*
 * Checks that pb.load refuses schemas it cannot follow and that a failed load changes nothing. The
 * first test reads a set that the base class compiled, breaks one thing in it through the
 * Google.Protobuf object model, and loads the result. This reaches states that the compiler itself
 * would not write. The second makes a load run out of memory and then looks at what the machine
 * still knows.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;
using Type = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Korvane.Scripting.Tests;

public sealed class SchemaTests : ProtobufTest
{
    /// <summary>
    /// The first value picks the case in the switch below, the second is how the error must end.
    /// </summary>
    [Theory]
    [InlineData("scores, optional", "pb: game.Hero.scores is malformed")]
    [InlineData("quest, repeated", "pb: game.Hero.quest is malformed")]
    [InlineData("scores, no value", "pb: game.Hero.scores is malformed: its entries have no value field")]
    [InlineData("scores, double keys", "pb: game.Hero.scores is malformed: its keys are of type Double")]
    [InlineData("file, copied", "pb: game.Hero is defined in both hero.proto and copy.proto")]
    [InlineData("edition 99999", "pb: a file is of an edition that is not supported (hero.proto has 99999)")]
    [InlineData("import, missing", "pb: hero.proto imports missing.proto, which is not loaded before it")]
    [InlineData("pet, unknown type", "pb: hero.proto is not a sound schema: \".game.Hero.Beast\" is not defined.")]
    [InlineData("bytes, damaged", "pb: the bytes given to pb.load are not a descriptor set")]
    [InlineData("tail, no type", "pb: x.tail is malformed: its type is no message")]
    public void A_schema_that_the_library_cannot_follow_is_refused_in_its_words(string change, string reason)
    {
        // The extension tail is declared in wire.proto; the other changes are made to hero.proto.
        var changed = change.StartsWith("tail") ? "wire.pb" : "hero.pb";
        var set = FileDescriptorSet.Parser.ParseFrom(File.ReadAllBytes(Folder[changed]));
        var file = set.File[0];
        var hero = file.MessageType[0];
        switch (change)
        {
            case "scores, optional":
                // A map is a repeated field of entry messages, so any other label contradicts its
                // type.
                hero.Field.Single(field => field.Name == "scores").Label = Label.Optional;
                break;
            case "quest, repeated":
                // A member of a oneof cannot be repeated.
                hero.Field.Single(field => field.Name == "quest").Label = Label.Repeated;
                break;
            case "scores, no value":
                // The compiler makes ScoresEntry for the map, with the key at index 0 and the
                // value at 1.
                hero.NestedType.Single(type => type.Name == "ScoresEntry").Field.RemoveAt(1);
                break;
            case "scores, double keys":
                hero.NestedType.Single(type => type.Name == "ScoresEntry").Field[0].Type = Type.Double;
                break;
            case "file, copied":
                // The copy has another file name but defines the same types, so the clash is
                // between the types and not the files.
                set.File.Add(new FileDescriptorProto(file) { Name = "copy.proto" });
                break;
            case "import, missing":
                file.Dependency.Add("missing.proto");
                break;
            case "pet, unknown type":
                hero.Field.Single(field => field.Name == "pet").TypeName = ".game.Hero.Beast";
                break;
            case "tail, no type":
                // The field is still a group, but no longer says which message it holds.
                file.Extension.Single(extension => extension.Name == "tail").ClearTypeName();
                break;
            case "bytes, damaged":
                // Null makes the load below take raw bytes that are no set at all.
                set = null;
                break;
            // Reached by the edition row, whose number is the word after the blank. The syntax has
            // to say "editions" as well, or hero.proto would still count as proto3.
            default:
                (file.Syntax, file.Edition) = ("editions", (Edition)int.Parse(change.Split(' ')[1]));
                break;
        }

        var load = Lua.GetFunction("pb.load")!;

        // The raw bytes announce a field of five bytes and then have two, so they cannot be
        // parsed.
        var error = Assert.Throws<LuaException>(() => load.Call(set?.ToByteArray() ?? "\n\u0005ab"u8.ToArray()));
        Assert.EndsWith(reason, error.Reason);
    }

    [Fact]
    public void A_set_that_does_not_fit_in_the_memory_leaves_the_schema_as_it_was()
    {
        // With 2000 fields the schema needs far more than the 16 KiB of room left to it below.
        var fields = string.Concat(Enumerable.Range(1, 2000).Select(number => $"int32 field{number} = {number}; "));
        Folder.Write("wide.proto", $"syntax = \"proto3\"; package game; message Wide {{ {fields}}}");
        Protoc.Run(Folder, "--descriptor_set_out=wide.pb wide.proto");
        var set = File.ReadAllBytes(Folder["wide.pb"]);
        // Both functions are fetched while there is still room, so that the load is what runs into
        // the limit.
        var (load, decode) = (Lua.GetFunction("pb.load")!, Lua.GetFunction("pb.decode")!);

        var limit = Lua.MemoryLimit;
        Lua.MemoryLimit = Lua.MemoryInUse + (16 << 10);
        Assert.Equal("not enough memory", Assert.Throws<LuaException>(() => load.Call(set)).Reason);
        // The checks that follow need memory of their own, so the old limit has to be back first.
        Lua.MemoryLimit = limit;

        Assert.EndsWith("pb: no message type 'game.Wide' has been loaded",
            Assert.Throws<LuaException>(() => decode.Call("game.Wide", "")).Reason);
        // Item was loaded by the constructor and must still work: the bytes are the tag of field 1
        // as a varint and the value 7.
        Assert.Equal(7, decode.Invoke<LuaTable>("game.Item", "\u0008\u0007")!.Get<int>("id"));
    }
}
