using System.Runtime.CompilerServices;

namespace Korvane.Serializer.Binary;

/// <summary>Stores an enumeration with 32-bit values as its number, whether that has a name or not.</summary>
public sealed class EnumSerializer<T> : Serializer<T> where T : struct, Enum
{
    public override T Read(IReader reader) => Cast<int, T>(reader.ReadInt32());

    public override void Write(IWriter writer, T value) => writer.Write(Cast<T, int>(value));

    static TTo Cast<TFrom, TTo>(TFrom value) => Unsafe.SizeOf<T>() == sizeof(int)
        ? Unsafe.BitCast<TFrom, TTo>(value)
        : throw new InvalidCastException($"The values of {typeof(T)} are not 32 bits wide.");
}
