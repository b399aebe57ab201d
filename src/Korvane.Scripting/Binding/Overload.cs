using System.Linq.Expressions;

namespace Korvane.Scripting;

/// <summary>
/// One way of calling a member: it judges the arguments on the stack and compiles its stub at the first call, unless
/// another machine or the start's own compiler has done so already.
/// </summary>
/// <param name="key">What the stub does, which all overloads of one member and kind share.</param>
/// <param name="receiver">The type of the object at index 1; null for a static member.</param>
/// <param name="first">The index of the first argument.</param>
/// <param name="body">Makes the call out of the receiver and the arguments.</param>
sealed class Overload(
    StubKey key,
    Type? receiver, int first, ScriptParameter[] parameters, Func<Expression?, Expression[], Expression> body)
{
    /// <summary>What <see cref="Invoke"/> answers when it has called nothing.</summary>
    public const int Misfit = -1;

    readonly ScriptParameter[] passed = Array.FindAll(parameters, parameter => parameter.IsPassed);
    readonly (int Lowest, int Highest) tops = TopsFor(first, parameters);
    Func<LuaStack, int>? stub;

    public int First => first;

    public Type? Receiver => receiver;

    /// <summary>Whether the rest of the arguments is the array itself rather than its items.</summary>
    public static bool IsWholeArray(LuaStack stack, int index, int top, Converter array, Converter item) =>
        index == top && !stack.IsNil(index) && array.Cost(stack, index) < Costs.Impossible &&
        (stack.ToObject(index) is Array || item.Cost(stack, index) >= Costs.Impossible);

    public int Cost(LuaStack stack, int top)
    {
        if (!Takes(top)) return Costs.Impossible;

        var (index, sum) = (first, Costs.Exact);
        foreach (var parameter in passed)
        {
            if (parameter.IsRest) return sum + CostOfRest(stack, index, top, parameter);

            sum += parameter.IsOptional && stack.IsNil(index) ? Costs.Near : parameter.Converter.Cost(stack, index);
            if (sum >= Costs.Impossible) break;

            index++;
        }

        return sum;
    }

    /// <summary>Makes the call and answers with the number of its results.</summary>
    public int Invoke(LuaStack stack, int top) => Takes(top) ? Stub(stack) : Misfit;

    Func<LuaStack, int> Stub => stub ??= CompiledStubs.Get(key, Compile);

    public Func<LuaStack, int> Compile() => StubCompiler.Compile(receiver, first, parameters, body);

    public override string ToString() => $"({string.Join<ScriptParameter>(", ", passed)})";

    bool Takes(int top) => top >= tops.Lowest && top <= tops.Highest;

    /// <summary>The index of the last argument when the fewest are given, and when the most are.</summary>
    static (int, int) TopsFor(int first, ScriptParameter[] parameters)
    {
        var passed = Array.FindAll(parameters, parameter => parameter.IsPassed);
        var lastRequired = Array.FindLastIndex(passed, parameter => !parameter.IsOptional && !parameter.IsRest);
        return (first + lastRequired, passed is [.., { IsRest: true }] ? int.MaxValue : first + passed.Length - 1);
    }

    static int CostOfRest(LuaStack stack, int index, int top, ScriptParameter rest)
    {
        if (IsWholeArray(stack, index, top, rest.Converter, rest.ItemConverter))
            return rest.Converter.Cost(stack, index);

        var sum = Costs.Near;
        for (; index <= top; index++)
        {
            var cost = rest.ItemConverter.Cost(stack, index);
            if (cost >= Costs.Impossible) return cost;

            sum = Math.Min(sum + cost, Costs.Impossible / 2);
        }

        return sum;
    }
}
