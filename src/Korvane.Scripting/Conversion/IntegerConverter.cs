using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

/// <summary>Up to 32 bits an integer is a plain number, and a 64-bit one is a box.</summary>
/// <remarks>Stubs are compiled without a profile, so what they should inline is marked.</remarks>
sealed class IntegerConverter<T> : Converter<T> where T : IBinaryInteger<T>, IMinMaxValue<T>
{
    static readonly BoxKind Kind =
        typeof(T) == typeof(long) ? BoxKind.Int64 : typeof(T) == typeof(ulong) ? BoxKind.UInt64 : BoxKind.None;

    static readonly int WholeCost =
        typeof(T) == typeof(int) ? Costs.Exact : Kind == BoxKind.None ? Costs.Near : Costs.Converted;

    static readonly Int128 Max = Int128.CreateChecked(T.MaxValue);

    // An unsigned type also takes the negative numbers of its width, as two's complement: the bit library yields them.
    static readonly Int128 Min = T.IsZero(T.MinValue) ? -(Max + 1) / 2 : Int128.CreateChecked(T.MinValue);

    static readonly double Lowest = (double)Min;
    static readonly double Beyond = (double)(Max + 1);

    public override int Cost(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number) return CostOfBox(stack, index);

        var number = stack.ToNumber(index);
        if (!IsInRange(number)) return Costs.Impossible;

        return double.IsInteger(number) ? WholeCost : Costs.Coerced;
    }

    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Number
        ? Truncate(stack.ToNumber(index))
        : T.CreateTruncating(Unbox(stack, index)!.Value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        if (!stack.IsNumber(index, out var number)) return TryReadOther(stack, index, out value);

        value = Truncate(number);
        return IsInRange(number);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override void Push(LuaStack stack, T value)
    {
        if (Kind == BoxKind.None)
            stack.PushNumber(double.CreateTruncating(value));
        else
            WideIntegers.Push(stack, Kind, long.CreateTruncating(value));
    }

    // A box or an enumeration value is rare enough to be read out of line, which keeps a stub's frame small.
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool TryReadOther(LuaStack stack, int index, out T value) => base.TryRead(stack, index, out value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool IsInRange(double number) => number >= Lowest && number < Beyond;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static T Truncate(double number) =>
        number >= long.MaxValue ? T.CreateTruncating((ulong)number) : T.CreateTruncating((long)number);

    static int CostOfBox(LuaStack stack, int index)
    {
        if (Unbox(stack, index) is not { } value || value < Min || value > Max) return Costs.Impossible;

        return stack.ToBox(index).Kind == Kind ? Costs.Exact : Costs.Coerced;
    }

    static Int128? Unbox(LuaStack stack, int index)
    {
        if (stack.ToBox(index) is { IsInteger: true } box) return box.Integer;

        return stack.ToObject(index) is Enum member ? (Int128)Convert.ToDecimal(member, null) : null;
    }
}
