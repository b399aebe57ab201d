using System.Linq.Expressions;

namespace Korvane.Scripting;

/// <summary>
/// One way of calling a member: it judges the arguments on the stack and compiles its stub at the first call.
/// </summary>
/// <param name="receiver">The type of the object at index 1; null for a static member.</param>
/// <param name="first">The index of the first argument.</param>
/// <param name="body">Makes the call out of the receiver and the arguments.</param>
sealed class Overload(
    Type? receiver, int first, ScriptParameter[] parameters, Func<Expression?, Expression[], Expression> body)
{
    readonly ScriptParameter[] passed = Array.FindAll(parameters, parameter => parameter.IsPassed);
    Func<LuaStack, object?, int>? stub;

    public int First => first;

    public Type? Receiver => receiver;

    /// <summary>Whether the member has a value of its own, besides any <c>out</c> parameters.</summary>
    public bool HasValue { get; init; } = true;

    public int Results => (HasValue ? 1 : 0) + parameters.Count(parameter => parameter.IsReturned);

    /// <summary>Whether the rest of the arguments is the array itself rather than its items.</summary>
    public static bool IsWholeArray(LuaStack stack, int index, int top, Converter array, Converter item) =>
        index == top && !stack.IsNil(index) && array.Cost(stack, index) < Costs.Impossible &&
        (stack.ToObject(index) is Array || item.Cost(stack, index) >= Costs.Impossible);

    public int Cost(LuaStack stack, int top)
    {
        var (index, sum) = (first, Costs.Exact);
        foreach (var parameter in passed)
        {
            if (parameter.IsRest) return sum + CostOfRest(stack, index, top, parameter);

            if (parameter.IsOptional && stack.IsNil(index))
                sum += Costs.Near;
            else
                sum += index <= top ? parameter.Converter.Cost(stack, index) : Costs.Impossible;
            if (sum >= Costs.Impossible) return sum;

            index++;
        }

        return index > top ? sum : Costs.Impossible;
    }

    public int Invoke(LuaStack stack, object? target) =>
        (stub ??= StubCompiler.Compile(receiver, first, parameters, body))(stack, target);

    public override string ToString() => $"({string.Join<ScriptParameter>(", ", passed)})";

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
