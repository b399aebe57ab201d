using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Korvane.Scripting;

/// <summary>The message types that a machine's scripts have loaded.</summary>
sealed class Schema
{
    OrderedDictionary<string, ByteString>? files;
    Dictionary<string, MessageDescriptor>? types;

    public MessageDescriptor this[string name] => types?.GetValueOrDefault(name.TrimStart('.'))
        ?? throw new LuaException($"pb: no message type '{name}' has been loaded");

    /// <summary>A file may import those of earlier sets. A set that is not sound changes nothing.</summary>
    public void Add(byte[] descriptorSet)
    {
        var merged = new OrderedDictionary<string, ByteString>(files ?? []);
        foreach (var file in FileDescriptorSet.Parser.ParseFrom(descriptorSet).File)
            merged[file.Name] = file.ToByteString();

        Dictionary<string, MessageDescriptor> found = [];
        foreach (var type in Build(merged.Values).SelectMany(file => file.MessageTypes).SelectMany(WithNested))
        {
            if (!found.TryAdd(type.FullName, Checked(type)))
            {
                throw new LuaException(
                    $"pb: {type.FullName} is defined in both {found[type.FullName].File.Name} and {type.File.Name}");
            }
        }

        types = found;
        files = merged;
    }

    static IReadOnlyList<FileDescriptor> Build(IEnumerable<ByteString> files)
    {
        try
        {
            return FileDescriptor.BuildFromByteStrings(files);
        }
        catch (ArgumentOutOfRangeException) when (files.Select(FileDescriptorProto.Parser.ParseFrom)
            .Where(file => file.Syntax == "editions").ToList() is [_, ..] editions)
        {
            // This is how the runtime refuses an edition that it does not know.
            var named = string.Join(", ", editions.Select(file => $"{file.Name} has {(int)file.Edition}"));
            throw new LuaException($"pb: a file is of an edition that is not supported ({named})");
        }
    }

    /// <summary>The decoder takes for granted that a map or a repeated field always holds its table.</summary>
    static MessageDescriptor Checked(MessageDescriptor type)
    {
        foreach (var field in type.Fields.InDeclarationOrder())
        {
            if (field.IsRepeated ? field.ContainingOneof is not null : field.IsMap)
                throw new LuaException($"pb: {field.FullName} is malformed");
            if (field.IsMap && MissingOfEntry(field.MessageType) is { } missing)
                throw new LuaException($"pb: {field.FullName} is malformed: its entries have no {missing} field");
        }

        return type;
    }

    static string? MissingOfEntry(MessageDescriptor entry) =>
        entry.FindFieldByNumber(1) is null ? "key" : entry.FindFieldByNumber(2) is null ? "value" : null;

    static IEnumerable<MessageDescriptor> WithNested(MessageDescriptor type) =>
        type.NestedTypes.SelectMany(WithNested).Prepend(type);
}
