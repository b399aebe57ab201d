using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Korvane.Scripting;

/// <summary>The library <c>pb</c>: Protocol Buffers messages as tables, described by descriptor sets.</summary>
static class ProtobufLibrary
{
    /// <summary>Deeper nesting is taken for a cycle or an attack.</summary>
    public const int MaxDepth = 100;

    public static int Open(LuaStack stack)
    {
        var schema = new Schema();
        stack.PushStubs(new()
        {
            ["load"] = stack => Load(stack, schema),
            ["encode"] = stack => Encode(stack, schema),
            ["decode"] = stack => Decode(stack, schema),
        });
        return 1;
    }

    public static WireFormat.WireType WireTypeOf(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireFormat.WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireFormat.WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireFormat.WireType.LengthDelimited,
        FieldType.Group => throw new LuaException($"pb: {field.FullName} is a group, and groups are not supported"),
        _ => WireFormat.WireType.Varint,
    };

    /// <summary>Makes room for one more level of nesting.</summary>
    public static void Descend(LuaStack stack, MessageDescriptor type, int depth)
    {
        if (depth > MaxDepth) throw new LuaException($"pb: {type.FullName} is nested too deeply");

        stack.Reserve(LuaCall.Headroom);
    }

    static int Load(LuaStack stack, Schema schema)
    {
        schema.Add(stack.Argument<byte[]>(1, "pb.load takes (bytes descriptorSet)"));
        return stack.Return(true);
    }

    static int Encode(LuaStack stack, Schema schema)
    {
        const string usage = "pb.encode takes (string type, table message)";
        var type = schema[stack.Argument<string>(1, usage)];
        if (stack.TypeAt(2) != LuaType.Table) throw stack.WrongArguments(usage);

        stack.PushBytes(new MessageEncoder(stack).Encode(type, 2).Span);
        return 1;
    }

    static int Decode(LuaStack stack, Schema schema)
    {
        const string usage = "pb.decode takes (string type, bytes data)";
        var type = schema[stack.Argument<string>(1, usage)];
        new MessageDecoder(stack).Push(type, stack.Argument<byte[]>(2, usage));
        return 1;
    }
}
