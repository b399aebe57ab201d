namespace Korvane.Scripting;

/// <summary>The library <c>pb</c>: Protocol Buffers messages as tables, described by descriptor sets.</summary>
static class ProtobufLibrary
{
    /// <summary>
    /// How many messages may be nested below the one that is read or written, each map entry counting as one, as the
    /// reference runtime allows; deeper nesting is taken for a cycle or an attack.
    /// </summary>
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

    /// <param name="depth">The levels of the message below the top.</param>
    public static void Descend(string typeName, int depth)
    {
        if (depth > MaxDepth) throw new LuaException($"pb: {typeName} is nested too deeply");
    }

    static int Load(LuaStack stack, Schema schema)
    {
        schema.Add(stack, stack.Argument<byte[]>(1, "pb.load takes (bytes descriptorSet)"));
        return stack.Return(true);
    }

    static int Encode(LuaStack stack, Schema schema)
    {
        const string usage = "pb.encode takes (string type, table message)";
        var shape = schema[stack.Argument<string>(1, usage)];
        if (stack.TypeAt(2) != LuaType.Table) throw stack.WrongArguments(usage);

        stack.PushRegistered(schema.KeysPlace);
        stack.PushBytes(new MessageEncoder(stack, stack.Top).Encode(shape, 2).Span);
        return 1;
    }

    static int Decode(LuaStack stack, Schema schema)
    {
        const string usage = "pb.decode takes (string type, bytes data)";
        var shape = schema[stack.Argument<string>(1, usage)];
        ReadOnlySpan<byte> bytes =
            stack.TypeAt(2) == LuaType.String ? stack.ToBytes(2) : stack.Argument<byte[]>(2, usage);

        // Bytes that may become more than the room left are counted first, so that a message that cannot fit is
        // refused before any of it is made, however small its parts.
        var memory = stack.Memory;
        var room = memory.Limit - Math.Min(memory.InUse, memory.Limit);
        if ((ulong)bytes.Length * schema.MostSizePerByte > room)
        {
            // What cannot fit even in an empty machine is refused without a collection, which may take long.
            var least = MessageCensus.LeastSize(shape, bytes);
            if (least >= memory.Limit) throw LuaException.OutOfMemory();
            stack.EnsureRoom((nuint)least);
        }

        stack.PushRegistered(schema.KeysPlace);
        new MessageDecoder(stack, stack.Top).Push(shape, bytes);
        return 1;
    }
}
