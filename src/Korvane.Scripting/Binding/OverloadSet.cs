namespace Korvane.Scripting;

/// <summary>A member as Lua calls it: checks the receiver and picks the overload that the arguments fit best.</summary>
sealed class OverloadSet
{
    readonly Type owner;
    readonly string name;
    readonly Overload[] overloads;

    OverloadSet(Type owner, string name, Overload[] overloads)
    {
        this.owner = owner;
        this.name = name;
        this.overloads = overloads;
    }

    string FullName => name == "" ? TypeNames.Full(owner) : $"{TypeNames.Full(owner)}.{name}";

    /// <summary>The body of a stub; null when there is nothing to call.</summary>
    public static Func<LuaStack, int>? Bind(Type owner, string name, IEnumerable<Overload> overloads) =>
        overloads.ToArray() is { Length: > 0 } some ? new OverloadSet(owner, name, some).Call : null;

    int Call(LuaStack stack)
    {
        var target = overloads[0].Receiver is null ? null : Receiver(stack);
        var top = stack.Top;
        Overload? best = null;
        var lowest = Costs.Impossible;
        foreach (var overload in overloads)
        {
            var cost = overload.Cost(stack, top);
            if (cost < lowest) (best, lowest) = (overload, cost);
        }

        return best?.Invoke(stack, target) ?? throw WrongArguments(stack);
    }

    object Receiver(LuaStack stack)
    {
        var target = stack.ToObject(1);
        return !ObjectTable.IsGone(target) &&
            (target.GetType() == owner || overloads[0].Receiver!.IsInstanceOfType(target))
            ? target
            : throw WrongReceiver(stack, target);
    }

    LuaException WrongReceiver(LuaStack stack, object? target) =>
        new(ObjectTable.IsGone(target) && stack.ToBox(1).Kind == BoxKind.Object
            ? $"{FullName}: the object has been destroyed"
            : $"{FullName} is called with ':' on a {TypeNames.Short(owner)}, but got {stack.Describe(1)}");

    LuaException WrongArguments(LuaStack stack)
    {
        var forms = overloads.Select(overload => overload.ToString()).Distinct();
        return stack.WrongArguments($"{FullName} takes {string.Join(" or ", forms)}", overloads[0].First);
    }
}
