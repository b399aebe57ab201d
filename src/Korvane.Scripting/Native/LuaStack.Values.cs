using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

sealed partial class LuaStack
{
    public void Push<T>(T value) => Converter<T>.Instance.Push(this, value);

    /// <summary>Pushes the one result of a stub.</summary>
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    /// <summary>Reads a value that is known to fit.</summary>
    public T Read<T>(int index) => Converter<T>.Instance.Read(this, index);

    public bool TryRead<T>(int index, out T value) => Converter<T>.Instance.TryRead(this, index, out value);

    /// <summary>Reads an argument that has to be there and to fit.</summary>
    /// <param name="usage">Names the function and what it takes.</param>
    public T Argument<T>(int index, string usage) =>
        !IsNil(index) && TryRead(index, out T value) ? value : throw WrongArguments(usage);

    public LuaException WrongArguments(string usage, int first = 1)
    {
        var given = Enumerable.Range(first, Math.Max(Top - first + 1, 0)).Select(Describe);
        return new($"{usage}, but got ({string.Join(", ", given)})");
    }

    /// <summary>The managed object at the index; null for any other value.</summary>
    public object? ToObject(int index) => ToBox(index) is { Kind: BoxKind.Object } box ? State.Objects[box] : null;

    /// <summary>As <see cref="ToObject"/> for the receiver of a method, whose calls are counted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? ToCallee() => State.Objects.Callee(this);

    /// <summary>What kind of value is there, for a message. Texts are not shown, since they may be secrets.</summary>
    public string Describe(int index) => (TypeAt(index), ToBox(index).Kind) switch
    {
        (LuaType.None, _) => "nil",
        (LuaType.Number, _) => $"number {ToText(index)}",
        (_, BoxKind.Int64) => "int64",
        (_, BoxKind.UInt64) => "uint64",
        (_, BoxKind.Object) => ToObject(index) is { } value ? TypeNames.Short(value.GetType()) : "destroyed object",
        var (type, _) => type.ToString().ToLowerInvariant(),
    };
}
