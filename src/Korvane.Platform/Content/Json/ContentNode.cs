using System.Text;
using System.Text.Json;

namespace Korvane.Platform;

/// <summary>A JSON value that knows where it stood, so that an error can name the file, line and field.</summary>
public sealed class ContentNode
{
    readonly string file;
    readonly int line;
    readonly List<ContentNode> children = [];

    ContentNode(string file, int line, string key, JsonTokenType kind) =>
        (this.file, this.line, Key, Kind) = (file, line, key, kind);

    /// <summary>The name of the field that it is, or is an item of.</summary>
    public string Key { get; }

    public JsonTokenType Kind { get; }

    /// <summary>A text's content or a number's digits.</summary>
    public string Value { get; private init; } = "";

    /// <summary>An object's fields, in order. A name may come twice.</summary>
    public IReadOnlyList<ContentNode> Fields =>
        Kind == JsonTokenType.StartObject ? children : throw Error("must be an object");

    public IReadOnlyList<ContentNode> Items =>
        Kind == JsonTokenType.StartArray ? children : throw Error("must be a list");

    public string Text => Kind == JsonTokenType.String ? Value : throw Error("must be a text");

    public ContentNode? this[string key] => Fields.FirstOrDefault(field => field.Key == key);

    /// <exception cref="ContentException">It is not JSON.</exception>
    public static ContentNode Parse(string file, ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];

        var parser = new Parser(file, json);
        try
        {
            return parser.ReadAll();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            var line = (error as JsonException)?.LineNumber + 1 ?? parser.Line;
            throw new ContentException($"{file}:{line}: this is not valid JSON; correct the line.");
        }
    }

    /// <summary>This node and everything in it.</summary>
    public IEnumerable<ContentNode> Descendants() => children.SelectMany(child => child.Descendants()).Prepend(this);

    /// <param name="problem">Continues a sentence that begins with the field's name: "must be a number".</param>
    public ContentException Error(string problem) =>
        new($"{file}:{line}: {(Key == "" ? "the file" : $"\"{Key}\"")} {problem}.");

    ref struct Parser(string file, ReadOnlySpan<byte> json)
    {
        readonly ReadOnlySpan<byte> json = json;
        int counted;

        Utf8JsonReader reader = new(json, new()
        {
            AllowTrailingCommas = Json.Handwritten.AllowTrailingCommas,
            CommentHandling = Json.Handwritten.CommentHandling,
            MaxDepth = Json.Handwritten.MaxDepth,
        });

        public int Line { get; private set; } = 1;

        public ContentNode ReadAll()
        {
            reader.Read();
            var root = ReadValue("");
            reader.Read(); // Raises when anything follows.
            return root;
        }

        ContentNode ReadValue(string key)
        {
            Line += json[counted..(int)reader.TokenStartIndex].Count((byte)'\n');
            counted = (int)reader.TokenStartIndex;

            var node = new ContentNode(file, Line, key, reader.TokenType)
            {
                Value = reader.TokenType == JsonTokenType.String
                    ? reader.GetString()!
                    : Encoding.UTF8.GetString(reader.ValueSpan),
            };
            if (node.Kind is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return node;

            while (reader.Read() && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    key = reader.GetString()!;
                    reader.Read();
                }

                node.children.Add(ReadValue(key));
            }

            return node;
        }
    }
}
