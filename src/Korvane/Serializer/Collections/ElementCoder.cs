using System.Runtime.Serialization;
using Korvane.Serializer;
using Korvane.Serializer.Binary;

namespace Korvane;

/// <summary>Stores a list or an array as a count in some width, then the elements. Null counts as empty.</summary>
/// <param name="mElementSerializer">Null when the type has none; then only empty collections work.</param>
sealed class ElementCoder<T>(Serializer<T>? mElementSerializer, eCollectionCountType width)
{
    Serializer<T> Elements => mElementSerializer ?? throw SerializerLookup.NotFound(typeof(T));

    public void Write(IWriter writer, List<T>? list)
    {
        WriteCount(writer, list?.Count ?? 0);
        for (var index = 0; index < list?.Count; index++)
            Elements.Write(writer, list[index]);
    }

    public void Write(IWriter writer, T[]? array)
    {
        WriteCount(writer, array?.Length ?? 0);
        foreach (var element in array ?? [])
            Elements.Write(writer, element);
    }

    /// <param name="existing">Is emptied and filled again, when there is one.</param>
    /// <param name="adopt">Is given the owner and the new list, before any element is read.</param>
    public List<T> ReadList<TOwner>(IReader reader, List<T>? existing, TOwner owner, Action<TOwner, List<T>>? adopt)
    {
        var count = ReadCount(reader);
        ArgumentOutOfRangeException.ThrowIfNegative(count);

        using var room = new Reservation(reader, count);
        var list = existing ?? new(room.Capacity);
        if (existing is null) adopt?.Invoke(owner, list);
        list.Clear();
        return Fill(list, reader, count);
    }

    /// <param name="adopt">Is given the owner and the new array, before any element is read.</param>
    public T[] ReadArray<TOwner>(IReader reader, TOwner owner, Action<TOwner, T[]>? adopt)
    {
        var count = ReadCount(reader);
        if (count < 0) throw new OverflowException($"An array cannot have {count} elements.");

        // A doubtful count has to prove itself first. It can, when the elements take no bytes or the length is unknown.
        using var room = new Reservation(reader, count);
        var array = room.Capacity == count ? new T[count] : [.. Fill([], reader, count)];
        adopt?.Invoke(owner, array);
        for (var index = 0; index < room.Capacity; index++)
            array[index] = Elements.Read(reader);
        return array;
    }

    public void Skip(IReader reader)
    {
        var count = ReadCount(reader);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (; count > 0; count--)
            Elements.Skip(reader);
    }

    List<T> Fill(List<T> list, IReader reader, int count)
    {
        for (; count > 0; count--)
            list.Add(Elements.Read(reader));
        return list;
    }

    int ReadCount(IReader reader) => width switch
    {
        eCollectionCountType.Byte => reader.ReadUInt8(),
        eCollectionCountType.Short => reader.ReadInt16(),
        _ => reader.ReadInt32(),
    };

    void WriteCount(IWriter writer, int count)
    {
        if (width == eCollectionCountType.Byte) writer.Write((byte)AtMost(byte.MaxValue, count));
        else if (width == eCollectionCountType.Short) writer.Write((short)AtMost(short.MaxValue, count));
        else writer.Write(count);
    }

    int AtMost(int limit, int count) =>
        count <= limit ? count : throw new SerializationException($"A {width} count cannot hold {count} elements.");
}
