/*
 * Turns one JSON value into a .NET value of the requested type and sets objects' members from JSON
 * fields. ReadValue chooses the reader, mostly by the type and only then by the JSON kind; lists,
 * dictionaries and data objects come back to it for their parts, and Fill does so for each member.
 * The origin travels down unchanged through that recursion, so a reference deep in a list still
 * resolves from the same scene object. Content that does not fit ends in an error made by its own
 * node.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Korvane.Platform;

public sealed partial class ContentReader
{
    /// <summary>Reads a value of a type that a saved member could have.</summary>
    public T Read<T>(ContentNode node) => (T)Read(node, typeof(T))!;

    /// <summary>
    /// Without an origin there is no tree to search, so references read this way must begin with
    /// the asset prefix.
    /// </summary>
    internal object? Read(ContentNode node, Type type) => ReadValue(node, type, null);

    /// <param name="origin">Where paths of scene objects begin.</param>
    object? ReadValue(ContentNode node, Type type, Transform? origin)
    {
        // Must come before the unwrapping below: once "int?" has become "int", a null would be
        // refused.
        if (node.Kind == JsonTokenType.Null) return MayBeAbsent(type) ? null : throw node.Error("may not be null");
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string)) return node.Text;
        if (type == typeof(bool)) return ReadSwitch(node);
        if (type.IsEnum) return ReadEnum(node, type);
        // Booleans are primitive too, so they have to be handled before this, or true would be
        // told to be a number.
        if (type.IsPrimitive) return ReadNumber(node, type);
        if (type.IsAssignableTo(typeof(PlatformObject))) return ReadReference(node, type, origin);
        if (SavedMember.ElementOf(type) is { } element) return ReadList(node, type, element, origin);
        if (SavedMember.EntryOf(type) is { } entry) return ReadDictionary(node, type, entry, origin);
        // Any structure may be written as an object; the shorter forms, a colour's text and a list
        // of numbers, are tried only after this.
        if (node.Kind == JsonTokenType.StartObject) return ReadData(node, type, origin);
        if (type == typeof(ByteColor) && node.Kind == JsonTokenType.String) return ByteColor.From(ReadColor(node));
        return type == typeof(Color) && node.Kind == JsonTokenType.String ? ReadColor(node) : ReadNumbers(node, type);
    }

    static bool MayBeAbsent(Type type) =>
        type.IsAssignableTo(typeof(PlatformObject)) || Nullable.GetUnderlyingType(type) is not null;

    static bool ReadSwitch(ContentNode node) => node.Kind is JsonTokenType.True or JsonTokenType.False
        ? node.Kind == JsonTokenType.True
        : throw node.Error("must be true or false");

    /// <summary>
    /// Takes the raw value and not Text, so a number's digits are accepted as well as a member's
    /// name, whose case must match.
    /// </summary>
    static object ReadEnum(ContentNode node, Type type) => Enum.TryParse(type, node.Value, out var member)
        ? member
        : throw node.Error($"must be one of {string.Join(", ", Enum.GetNames(type))}");

    static object ReadNumber(ContentNode node, Type type)
    {
        // A char is primitive but is written as a text: "A" converts, while "AB" fails below as
        // not fitting.
        if (node.Kind != JsonTokenType.Number && type != typeof(char)) throw node.Error("must be a number");

        try
        {
            var number = Convert.ChangeType(node.Value, type, CultureInfo.InvariantCulture);
            // Parsing a float too large, such as 1e39, gives infinity and raises nothing, so it is
            // turned into the overflow that 300 for a byte would cause.
            return number is float.PositiveInfinity or float.NegativeInfinity ? throw new OverflowException() : number;
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw node.Error($"does not fit a {type.Name}");
        }
    }

    static Color ReadColor(ContentNode node) =>
        Color.TryParse(node.Text, out var color) ? color : throw node.Error("must be a colour such as \"#FF8800\"");

    /// <summary>A small structure written as a list of numbers.</summary>
    object ReadNumbers(ContentNode node, Type type) => (type.Name, Read<float[]>(node)) switch
    {
        (nameof(Vector2), [var x, var y]) => new Vector2(x, y),
        (nameof(Vector3), [var x, var y, var z]) => new Vector3(x, y, z),
        (nameof(Vector4), [var x, var y, var z, var w]) => new Vector4(x, y, z, w),
        (nameof(Quaternion), [var x, var y, var z]) => Rotations.FromAngles(new(x, y, z)),
        (nameof(Color), [var r, var g, var b, var a]) => new Color(r, g, b, a),
        (nameof(Rect), [var x, var y, var width, var height]) => new Rect(x, y, width, height),
        (nameof(Edges), [var left, var right, var top, var bottom]) => new Edges(left, right, top, bottom),
        _ => throw node.Error($"has the wrong count of numbers for a {type.Name}"),
    };

    IList ReadList(ContentNode node, Type type, Type element, Transform? origin)
    {
        var array = Array.CreateInstance(element, node.Items.Count);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(ReadValue(node.Items[i], element, origin), i);
        // The cast passes the array as one constructor argument; a string[] would otherwise be
        // spread out as the argument list itself.
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, (object)array)!;
    }

    IDictionary ReadDictionary(ContentNode node, Type type, Type entry, Transform? origin)
    {
        var entries = (IDictionary)Activator.CreateInstance(type)!;
        // A key that comes twice keeps its later value.
        foreach (var field in node.Fields)
            entries[field.Key] = ReadValue(field, entry, origin);
        return entries;
    }

    /// <summary>An object with its members by name; "type" chooses a derived class.</summary>
    object ReadData(ContentNode node, Type declared, Transform? origin)
    {
        // A sealed type has nothing to choose from, so there "type" stays an ordinary field.
        var choice = declared.IsSealed ? null : node["type"];
        var type = choice is null ? declared : ContentTypes.Find(choice.Text, declared, choice);
        if (type.IsAbstract) throw node.Error("needs a \"type\"");

        var data = Activator.CreateInstance(type, nonPublic: true)!;
        var fields = node.Fields.Where(field => field != choice);
        // A self-reading object receives the reader but no origin, so what it reads through Read
        // can refer to assets only.
        if (data is ISelfReading self) self.Read(fields, this);
        else Fill(data, fields, origin);
        return data;
    }

    /// <summary>
    /// Members that the fields do not mention keep their values, which is how a component copied
    /// from a template is amended.
    /// </summary>
    internal void Fill(object target, IEnumerable<ContentNode> fields, Transform? origin)
    {
        var members = SavedMember.Of(target.GetType());
        foreach (var field in fields)
        {
            var member = Array.Find(members, candidate => candidate.Name == field.Key) ?? throw field.Error(
                $"is no field of {target.GetType().Name}, which has " +
                string.Join(", ", members.Select(known => known.Name)));
            try
            {
                // Null is settled here because ReadValue would refuse it for a text, even where
                // the member accepts it.
                var isCleared = field.Kind == JsonTokenType.Null && member.AcceptsNull;
                member.Set(target, isCleared ? null : ReadValue(field, member.Type, origin));
            }
            catch (TargetInvocationException refusal)
            {
                // Reflection wraps what the invoked code threw; the inner message is the useful
                // one, and loses its full stop because Error adds another.
                throw field.Error($"was refused: {refusal.InnerException!.Message.TrimEnd('.')}");
            }
        }
    }

    /// <summary>
    /// "asset:path", or a path from the object being read (".", "Child", "../Sibling") or from the file's top
    /// ("/Child"), followed by ":Type" where the field's type does not say which component is meant.
    /// </summary>
    PlatformObject ReadReference(ContentNode node, Type type, Transform? origin)
    {
        if (type.IsAssignableTo(typeof(DataAsset)) && node.Kind == JsonTokenType.StartObject)
            return (DataAsset)ReadData(node, type, origin);
        // Has to precede the split at the colon, which would take "asset:UI/Button" for an object
        // "asset" with a component "UI/Button".
        if (origin is null || type.IsAssignableTo(typeof(Asset)) || node.Text.StartsWith(AssetPrefix))
            return ReadAsset(node, type);

        var parts = node.Text.Split(':', 2);
        var found = (parts[0].StartsWith('/') ? origin.Root : origin).Find(parts[0])
            ?? throw node.Error($"refers to \"{parts[0]}\", but there is no such scene object");
        // "../Panel:Button" looks for a Button on the sibling Panel; the field's own type limits
        // which names are accepted.
        if (parts is [_, var component]) type = ContentTypes.Find(component, type, node);
        return Narrow(found.SceneObject, type, node);
    }

    PlatformObject ReadAsset(ContentNode node, Type type)
    {
        if (!node.Text.StartsWith(AssetPrefix)) throw node.Error($"must begin with \"{AssetPrefix}\"");

        var path = node.Text[AssetPrefix.Length..];
        // A component is no file of its own, so its template is loaded and Narrow then picks the
        // component from it.
        var found = assets.Load(path, type.IsAssignableTo(typeof(Component)) ? typeof(SceneObject) : type)
            ?? throw node.Error($"refers to \"{path}\", but there is no such {type.Name}");
        return Narrow(found, type, node);
    }

    /// <summary>
    /// The object itself wins when it already fits, so a field of type PlatformObject receives the
    /// scene object and not one of its components.
    /// </summary>
    static PlatformObject Narrow(PlatformObject found, Type type, ContentNode node) =>
        (type.IsInstanceOfType(found) ? found : (found as SceneObject)?.GetComponent(type))
        ?? throw node.Error($"refers to \"{node.Text}\", which gives no {type.Name}");
}
