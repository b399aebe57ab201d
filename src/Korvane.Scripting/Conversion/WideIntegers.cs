/*
 * Supplies the constructors, conversions and metamethods of boxed 64-bit integers. A stub reads
 * its operands through Operand, which throws for anything but a whole number in range, and
 * calculates in Int128, so signed and unsigned values can be mixed. Arithmetic stubs end in
 * Result, which picks the kind of box and cuts the value to 64 bits.
 */
using System.Globalization;

namespace Korvane.Scripting;

/// <summary>
/// The arithmetic of boxed 64-bit integers. It follows C#: results wrap round and division cuts towards zero. A result
/// is unsigned when either operand is.
/// </summary>
static class WideIntegers
{
    /// <summary>
    /// The tonumber stub can lose digits, since a double holds whole numbers exactly only up to
    /// 2^53.
    /// </summary>
    public static Dictionary<string, Func<LuaStack, int>> Stubs { get; } = new()
    {
        ["int64"] = stack => Make(stack, BoxKind.Int64, long.MaxValue, "int64 takes a whole number or its digits"),
        ["uint64"] = stack => Make(stack, BoxKind.UInt64, ulong.MaxValue, "uint64 takes a whole number or its digits"),
        ["tonumber"] = stack => stack.Return((double)Operand(stack, 1)),
        ["__tostring"] = stack => stack.Return(Operand(stack, 1).ToString(CultureInfo.InvariantCulture)),
        ["__add"] = stack => Result(stack, Operand(stack, 1) + Operand(stack, 2)),
        ["__sub"] = stack => Result(stack, Operand(stack, 1) - Operand(stack, 2)),
        ["__mul"] = stack => Result(stack, Operand(stack, 1) * Operand(stack, 2)),
        ["__div"] = stack => Result(stack, Operand(stack, 1) / Operand(stack, 2)),
        ["__mod"] = stack => Result(stack, Operand(stack, 1) % Operand(stack, 2)),
        ["__pow"] = stack => Result(stack, Power(Operand(stack, 1), Operand(stack, 2))),
        ["__unm"] = stack => Result(stack, -Operand(stack, 1)),
        ["__eq"] = stack => stack.Return(Operand(stack, 1) == Operand(stack, 2)),
        ["__lt"] = stack => stack.Return(Operand(stack, 1) < Operand(stack, 2)),
        ["__le"] = stack => stack.Return(Operand(stack, 1) <= Operand(stack, 2)),
    };

    /// <summary>
    /// An unsigned value travels as the same 64 bits read as signed: 2^64 - 1 arrives here as -1.
    /// </summary>
    public static void Push(LuaStack stack, BoxKind kind, long bits) =>
        stack.PushBox(new(kind, bits), stack.State.Prelude.IntegerMetatable);

    static int Make(LuaStack stack, BoxKind kind, Int128 max, string usage)
    {
        // A box of the other kind is reinterpreted, as by a cast.
        if (Read(stack, 1) is not { } value || (value > max && !stack.ToBox(1).IsInteger))
            throw stack.WrongArguments(usage);

        // The cast keeps the low 64 bits, so uint64 of a plain -1 gives 2^64 - 1. An unsigned box
        // holding 2^64 - 1 becomes -1 as an int64, but the same number written as digits is
        // refused above.
        Push(stack, kind, (long)value);
        return 1;
    }

    static int Result(LuaStack stack, Int128 value)
    {
        var isUnsigned = stack.ToBox(1).Kind == BoxKind.UInt64 || stack.ToBox(2).Kind == BoxKind.UInt64;
        // Cutting to the low 64 bits is what makes results wrap: 2^63 - 1 plus 1 as int64 gives
        // -2^63. A product too large for Int128 still has these bits right.
        Push(stack, isUnsigned ? BoxKind.UInt64 : BoxKind.Int64, (long)value);
        return 1;
    }

    static Int128 Operand(LuaStack stack, int index) =>
        Read(stack, index) ?? throw stack.WrongArguments("64-bit arithmetic takes whole numbers");

    static Int128? Read(LuaStack stack, int index)
    {
        // Digits in a string are parsed without passing through a double, so "9007199254740993"
        // keeps its last digit. A number with a fraction gives null.
        Int128? value = stack.TypeAt(index) switch
        {
            LuaType.Number when double.IsInteger(stack.ToNumber(index)) => (Int128)stack.ToNumber(index),
            LuaType.String when Int128.TryParse(stack.ToBytes(index), CultureInfo.InvariantCulture, out var parsed) =>
                parsed,
            LuaType.Userdata when stack.ToBox(index) is { IsInteger: true } box => box.Integer,
            _ => null,
        };
        // The range covers both kinds, from -2^63 to 2^64 - 1. Comparisons with null are false, so
        // an unreadable value stays null.
        return value >= long.MinValue && value <= ulong.MaxValue ? value : null;
    }

    /// <summary>
    /// Reducing modulo 2^64 keeps the intermediate values small for large exponents and leaves
    /// intact the low 64 bits that Result keeps. The sign follows the base, so -2 to the power 3 is
    /// -8.
    /// </summary>
    static Int128 Power(Int128 value, Int128 exponent) => exponent >= 0
        ? (Int128)BigInteger.ModPow(value, exponent, BigInteger.One << 64)
        : throw new LuaException("a 64-bit integer has no negative powers");
}
