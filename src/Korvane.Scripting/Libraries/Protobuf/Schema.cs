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

        types = FileDescriptor.BuildFromByteStrings(merged.Values)
            .SelectMany(file => file.MessageTypes)
            .SelectMany(WithNested)
            .Select(Checked)
            .ToDictionary(type => type.FullName);
        files = merged;
    }

    /// <summary>The decoder takes for granted that a map or a repeated field always holds its table.</summary>
    static MessageDescriptor Checked(MessageDescriptor type) =>
        type.Fields.InDeclarationOrder().FirstOrDefault(IsMalformed) is { } field
            ? throw new LuaException($"pb: {field.FullName} is malformed")
            : type;

    static bool IsMalformed(FieldDescriptor field) =>
        field.IsRepeated ? field.ContainingOneof is not null : field.IsMap;

    static IEnumerable<MessageDescriptor> WithNested(MessageDescriptor type) =>
        type.NestedTypes.SelectMany(WithNested).Prepend(type);
}
