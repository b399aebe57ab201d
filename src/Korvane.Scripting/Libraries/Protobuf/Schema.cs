using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Korvane.Scripting;

/// <summary>The message types that a machine's scripts have loaded.</summary>
sealed class Schema
{
    // A generous bound on what two bytes on the wire can become: the table of an empty message or of a map's entry,
    // with the slot or node that holds it, and for each field of it a node with a box or a table of its own.
    const int MostTableSize = 256;
    const int MostFieldSize = 96;

    OrderedDictionary<string, FileDescriptorProto>? files;
    Dictionary<string, MessageShape>? shapes;

    public MessageShape this[string name] => shapes?.GetValueOrDefault(name.TrimStart('.'))
        ?? throw new LuaException($"pb: no message type '{name}' has been loaded");

    /// <summary>
    /// More than the memory that one byte on the wire can become once read, of any type: an empty message of the
    /// widest type takes at least two.
    /// </summary>
    public ulong MostSizePerByte { get; private set; }

    /// <summary>Where the registry holds a table of every field's key, by <see cref="ShapeField.KeyIndex"/>.</summary>
    public int KeysPlace { get; private set; }

    /// <summary>A file may import those of earlier sets. A set that is not sound changes nothing.</summary>
    public void Add(LuaStack stack, byte[] descriptorSet)
    {
        var merged = new OrderedDictionary<string, FileDescriptorProto>(files ?? []);
        foreach (var file in Parsed(descriptorSet).File)
            merged[file.Name] = file;

        Dictionary<string, MessageDescriptor> found = [];
        var built = Build(merged);
        foreach (var type in built.SelectMany(file => file.MessageTypes).SelectMany(WithNested))
        {
            if (!found.TryAdd(type.FullName, Checked(type)))
            {
                throw new LuaException(
                    $"pb: {type.FullName} is defined in both {found[type.FullName].File.Name} and {type.File.Name}");
            }
        }

        var made = Shapes(found.Values, built);
        KeepKeys(stack, made.Values.SelectMany(shape => shape.Fields));
        shapes = made;
        MostSizePerByte = shapes.Values.Select(shape => (ulong)shape.Fields.Length).Append(0ul).Max() * MostFieldSize +
            MostTableSize;
        files = merged;
    }

    // A key is pushed from the table in one call, where making it from its bytes takes two and a hash.
    void KeepKeys(LuaStack stack, IEnumerable<ShapeField> fields)
    {
        stack.PushTable();
        foreach (var (index, field) in fields.Index())
        {
            field.KeyIndex = index + 1;
            stack.PushBytes(field.Key);
            stack.PopToItem(-2, field.KeyIndex);
        }

        // A set whose keys do not fit is refused before it takes the place of the schema, which stays as it was.
        stack.EnsureRoom();
        var place = stack.PopToRegistry();
        if (KeysPlace != 0) stack.Unregister(KeysPlace);
        KeysPlace = place;
    }

    static FileDescriptorSet Parsed(byte[] descriptorSet)
    {
        try
        {
            return FileDescriptorSet.Parser.ParseFrom(descriptorSet);
        }
        catch (InvalidProtocolBufferException)
        {
            throw new LuaException("pb: the bytes given to pb.load are not a descriptor set");
        }
    }

    static IReadOnlyList<FileDescriptor> Build(OrderedDictionary<string, FileDescriptorProto> files)
    {
        HashSet<string> earlier = [];
        foreach (var file in files.Values)
        {
            foreach (var import in file.Dependency.Where(import => !earlier.Contains(import)))
                throw new LuaException($"pb: {file.Name} imports {import}, which is not loaded before it");
            earlier.Add(file.Name);
        }

        var bytes = files.Values.Select(file => file.ToByteString()).ToList();
        try
        {
            return FileDescriptor.BuildFromByteStrings(bytes);
        }
        catch (Exception error) when (error is not LuaException)
        {
            // The runtime's errors do not say which file is at fault, so the files are built again, one more each
            // time, until the one that fails. A set that fails is rare, and has a few files.
            var atFault = Enumerable.Range(1, bytes.Count - 1).FirstOrDefault(count => !Builds(bytes[..count]));
            throw Refusal(files.GetAt(atFault == 0 ? bytes.Count - 1 : atFault - 1).Value, error);
        }
    }

    static bool Builds(List<ByteString> files)
    {
        try
        {
            FileDescriptor.BuildFromByteStrings(files);
            return true;
        }
        catch (Exception error) when (error is not LuaException)
        {
            return false;
        }
    }

    static LuaException Refusal(FileDescriptorProto file, Exception error) => error switch
    {
        // This is how the runtime refuses an edition that it does not know.
        ArgumentOutOfRangeException when file.Syntax == "editions" =>
            new($"pb: a file is of an edition that is not supported ({file.Name} has {(int)file.Edition})"),
        DescriptorValidationException invalid => new($"pb: {file.Name} is not a sound schema: {invalid.Description}"),
        _ => new($"pb: {file.Name} is not a sound schema"),
    };

    /// <summary>The decoder takes for granted that a map or a repeated field always holds its table.</summary>
    static MessageDescriptor Checked(MessageDescriptor type)
    {
        foreach (var field in type.Fields.InDeclarationOrder())
        {
            if (field.IsRepeated ? field.ContainingOneof is not null : field.IsMap)
                throw new LuaException($"pb: {field.FullName} is malformed");
            if (field.IsMap && MissingOfEntry(field.MessageType) is { } missing)
                throw new LuaException($"pb: {field.FullName} is malformed: its entries have no {missing} field");
            if (field.IsMap && field.MessageType.FindFieldByNumber(1).FieldType is var key && !IsKey(key))
                throw new LuaException($"pb: {field.FullName} is malformed: its keys are of type {key}");
        }

        return type;
    }

    static string? MissingOfEntry(MessageDescriptor entry) =>
        entry.FindFieldByNumber(1) is null ? "key" : entry.FindFieldByNumber(2) is null ? "value" : null;

    // As the format allows: integers, booleans and strings, which no key of a table can mistake for another.
    static bool IsKey(FieldType type) =>
        type is not (FieldType.Double or FieldType.Float or FieldType.Bytes or FieldType.Message or FieldType.Group
            or FieldType.Enum);

    static Dictionary<string, MessageShape> Shapes(
        IEnumerable<MessageDescriptor> types, IEnumerable<FileDescriptor> built)
    {
        var extensions = built
            .SelectMany(file =>
                file.MessageTypes.SelectMany(WithNested).Select(type => type.Extensions).Prepend(file.Extensions))
            .SelectMany(scope => scope.UnorderedExtensions)
            .ToLookup(extension => extension.ExtendeeType);
        var shapes = types.ToDictionary(type => type, type => new MessageShape(type, Fields(type, extensions[type])));
        foreach (var field in shapes.Values.SelectMany(shape => shape.Fields))
        {
            if (field.Type is not (FieldType.Message or FieldType.Group)) continue;

            // The runtime builds a damaged set in which a field of a message type names none.
            field.Message = field.Descriptor.MessageType is { } type && shapes.TryGetValue(type, out var shape)
                ? shape
                : throw new LuaException($"pb: {field} is malformed: its type is no message");
        }

        foreach (var shape in shapes.Values)
        {
            foreach (var field in shape.Fields.Where(field => field.Descriptor.RealContainingOneof is not null))
            {
                field.Alternatives = [.. shape.Fields.Where(other => other != field &&
                    other.Descriptor.RealContainingOneof == field.Descriptor.RealContainingOneof)];
            }
        }

        return shapes.Values.ToDictionary(shape => shape.Name);
    }

    /// <summary>
    /// Its own fields under their names, then its extensions under theirs, or under their full names where another
    /// field has the same name.
    /// </summary>
    static List<ShapeField> Fields(MessageDescriptor type, IEnumerable<FieldDescriptor> extensions)
    {
        var own = type.Fields.InDeclarationOrder();
        var names = own.Select(field => field.Name).Concat(extensions.Select(extension => extension.Name))
            .CountBy(name => name).ToDictionary();
        return
        [
            .. own.Select(field => new ShapeField(field, field.Name)),
            .. extensions.Select(extension =>
                new ShapeField(extension, names[extension.Name] == 1 ? extension.Name : extension.FullName)),
        ];
    }

    static IEnumerable<MessageDescriptor> WithNested(MessageDescriptor type) =>
        type.NestedTypes.SelectMany(WithNested).Prepend(type);
}
