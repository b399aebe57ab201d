/*
 * Turns values into byte arrays and back through the serializer, and builds files by hand for
 * layouts it would not write. FileOf joins a header, the root's type name, the body and a class
 * table made of ClassEntry results; the parts are flattened by Bytes, which accepts only int,
 * string and byte[] and fails the cast on anything else.
 */
using System.Text;
using Korvane.Serializer.Binary;
using Reader = Korvane.Serializer.IO.BinaryReader;
using Writer = Korvane.Serializer.IO.BinaryWriter;

namespace Korvane.Tests;

/// <summary>Runs the serializer on byte arrays, and puts files together without it.</summary>
static class SerializerFiles
{
    public const string Int32Name = "System.Int32";
    public const string StringName = "System.String";
    public const string ObjectName = "System.Object";

    public static byte[] Write<T>(this DelegateBinarySerializer serializer, T value)
    {
        var stream = new MemoryStream();
        serializer.Serialize(new Writer(new(stream)), value);
        return stream.ToArray();
    }

    public static T Read<T>(this DelegateBinarySerializer serializer, byte[] file) =>
        serializer.Deserialize<T>(new Reader(new(new MemoryStream(file))))!;

    public static T Copy<T>(this DelegateBinarySerializer serializer, T value) =>
        serializer.Read<T>(serializer.Write(value));

    public static string NameOf<T>() => typeof(T).FullName!;

    public static string ListOf(string element) => $"System.Collections.Generic.List`1[{element}]";

    /// <summary>Numbers as int32, short texts behind their length, and bytes as they are.</summary>
    public static byte[] Bytes(params object[] parts) => [.. parts.SelectMany(part => part switch
    {
        int number => BitConverter.GetBytes(number),
        string text => [(byte)Encoding.UTF8.GetByteCount(text), .. Encoding.UTF8.GetBytes(text)],
        _ => (byte[])part,
    })];

    /// <summary>
    /// The first number is the position of the table count: 13 is three int32 plus the length byte
    /// of the root name. For "System.Int32[]" with a four-byte body it is 13 + 14 + 4 = 31. Names
    /// must be ASCII, because root.Length counts characters and not bytes.
    /// </summary>
    public static byte[] FileOf(string root, byte[] body, params byte[][] table) =>
        Bytes([13 + root.Length + body.Length, 100, 2, root, body, table.Length, .. table]);

    /// <param name="members">Names and type names in turn.</param>
    public static byte[] ClassEntry(int id, string type, params string[] members) =>
        Bytes([id, type, members.Length / 2, .. members]);
}
