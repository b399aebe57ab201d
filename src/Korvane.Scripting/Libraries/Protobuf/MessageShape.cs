using Google.Protobuf.Reflection;

namespace Korvane.Scripting;

/// <summary>
/// A message type as its tables look: its own fields and the extensions that the loaded files give it, each under its
/// key, in the order of their numbers.
/// </summary>
sealed class MessageShape
{
    // Numbers below this are found in an array, the rest in a dictionary.
    const int ListedNumbers = 256;

    // What a table takes at least, and a node of its hash part, as Lua 5.1 counts them on a 64-bit system.
    const int TableSize = 56;
    const int NodeSize = 40;

    readonly ShapeField?[] listed;
    readonly Dictionary<int, ShapeField> others = [];

    public MessageShape(MessageDescriptor type, IReadOnlyList<ShapeField> fields)
    {
        Type = type;
        Fields = [.. fields.OrderBy(field => field.Number)];
        Defaults = [.. Fields.Where(field => field.HasDefault)];
        listed = new ShapeField?[Math.Min(Fields.Select(field => field.Number + 1).Append(0).Max(), ListedNumbers)];
        foreach (var field in Fields)
        {
            if (field.Number < listed.Length) listed[field.Number] = field;
            else others[field.Number] = field;
        }

        (EntryKey, EntryValue) = (Find(1), Find(2));
        foreach (var (index, field) in Defaults.Index().Where(pair => pair.Index < sizeof(ulong) * 8))
            field.DefaultBit = 1ul << index;

        // Each field that a message has when it lacks it is a node, and each of those that repeats is a table too.
        LeastEmptySize = TableSize + (ulong)Defaults.Length * NodeSize +
            (ulong)Defaults.Count(field => field.IsRepeated) * TableSize;
    }

    public MessageDescriptor Type { get; }

    public string Name => Type.FullName;

    public ShapeField[] Fields { get; }

    /// <summary>The fields that a message which lacks them has all the same.</summary>
    public ShapeField[] Defaults { get; }

    /// <summary>The least memory that the table of a message of this type takes, with its defaults.</summary>
    public ulong LeastEmptySize { get; }

    /// <summary>Of a map's entry, its key, which a loaded map always has.</summary>
    public ShapeField? EntryKey { get; }

    /// <summary>Of a map's entry, its value, which a loaded map always has.</summary>
    public ShapeField? EntryValue { get; }

    public ShapeField? Find(int number) =>
        (uint)number < (uint)listed.Length ? listed[number] : others.GetValueOrDefault(number);

    public override string ToString() => Name;
}
