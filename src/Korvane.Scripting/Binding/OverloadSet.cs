/*
 * Bind turns a member's overloads into one delegate, Call, which returns the number of results
 * left for Lua. Call invokes a lone overload directly and otherwise lets Best compare costs. Only
 * when nothing was called does it look for the reason, so a successful call pays nothing for error
 * messages.
 */
namespace Korvane.Scripting;

/// <summary>A member as Lua calls it: checks the receiver and picks the overload that the arguments fit best.</summary>
sealed class OverloadSet
{
    readonly Type owner;
    readonly string name;
    readonly Overload[] overloads;
    readonly bool isLenient;

    OverloadSet(Type owner, string name, Overload[] overloads, bool isLenient)
    {
        this.owner = owner;
        this.name = name;
        this.overloads = overloads;
        this.isLenient = isLenient;
    }

    string FullName => name == "" ? TypeNames.Full(owner) : $"{TypeNames.Full(owner)}.{name}";

    /// <summary>The body of a stub; null when there is nothing to call.</summary>
    /// <param name="isLenient">Arguments that no overload takes give no result rather than an error.</param>
    public static Func<LuaStack, int>? Bind(
        Type owner, string name, IEnumerable<Overload> overloads, bool isLenient = false) =>
        overloads.ToArray() is { Length: > 0 } some ? new OverloadSet(owner, name, some, isLenient).Call : null;

    int Call(LuaStack stack)
    {
        var top = stack.Top;
        // A lone overload is not costed; Invoke still refuses a wrong argument count with Misfit.
        var chosen = overloads is [var only] ? only : Best(stack, top);
        var results = chosen?.Invoke(stack, top) ?? Overload.Misfit;
        if (results != Overload.Misfit) return results;

        // The receiver is judged first, so leniency excuses unfitting arguments but not a wrong or
        // destroyed object.
        return WrongReceiver(stack) is { } wrong ? throw wrong : isLenient ? 0 : throw WrongArguments(stack);
    }

    Overload? Best(LuaStack stack, int top)
    {
        Overload? best = null;
        var lowest = Costs.Impossible;
        foreach (var overload in overloads)
        {
            var cost = overload.Cost(stack, top);
            // The comparison is strict: of costs 2, 1 and 1 the second overload wins, and one
            // costing Impossible is not chosen, which leaves null if none fits.
            if (cost < lowest) (best, lowest) = (overload, cost);
        }

        return best;
    }

    LuaException? WrongReceiver(LuaStack stack)
    {
        var target = stack.ToObject(1);
        var isGone = ObjectTable.IsGone(target);
        // Reads the receiver of the first overload alone, so the overloads of a set must agree on
        // it.
        if (overloads[0].Receiver is not { } receiver || (!isGone && receiver.IsInstanceOfType(target))) return null;

        // IsGone is also true of nil, so the box kind tells a destroyed object from a value that
        // was no object.
        return new(isGone && stack.ToBox(1).Kind == BoxKind.Object
            ? $"{FullName}: the object has been destroyed"
            : $"{FullName} is called with ':' on a {TypeNames.Short(owner)}, but got {stack.Describe(1)}");
    }

    LuaException WrongArguments(LuaStack stack)
    {
        var forms = overloads.Select(overload => overload.ToString()).Distinct();
        return stack.WrongArguments($"{FullName} takes {string.Join(" or ", forms)}", overloads[0].First);
    }
}
