/*
 * Builds an expression tree for one member and compiles it to a delegate over the Lua stack.
 * Compile chains the reading of the receiver and of the arguments into one condition; if it holds,
 * the call is made and its results are pushed, otherwise the stub returns Misfit without calling.
 * Each parameter has a local, which Read fills and the call uses. Stack and Target are shared by
 * all the trees, but each compiled stub has its own values for them.
 */
using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Korvane.Scripting;

/// <summary>
/// Compiles the typed code that reads a call's arguments, makes the call and pushes its results. It answers with their
/// number, or with <see cref="Overload.Misfit"/> when the receiver or an argument does not fit.
/// </summary>
static class StubCompiler
{
    static readonly ParameterExpression Stack = Parameter(typeof(LuaStack));
    static readonly ParameterExpression Target = Variable(typeof(object));

    public static Func<LuaStack, int> Compile(
        Type? receiver, int first, ScriptParameter[] parameters, Func<Expression?, Expression[], Expression> body)
    {
        var locals = Array.ConvertAll(parameters, parameter => Variable(parameter.Type));
        var call = body(receiver is null ? null : Cast(receiver), [.. locals]);
        // Without a receiver there is nothing to check, so the condition starts as true.
        var fits = receiver is null ? Constant(true) : ReadReceiver(receiver, isMethod: call is MethodCallExpression);
        List<Expression> results = [];
        var index = first;
        // The index moves on only for passed parameters. With first = 2 and (string key, out int
        // value, int count), key is read from 2 and count from 3, while value keeps its default
        // until the call sets it. AndAlso stops at the first argument that does not fit.
        foreach (var (parameter, local) in parameters.Zip(locals))
        {
            if (parameter.IsPassed) fits = AndAlso(fits, Read(parameter, Constant(index++), local));
            if (parameter.IsReturned) results.Add(local);
        }

        var stub = Block([Target, .. locals], Condition(fits, CallAndPush(call, results), Constant(Overload.Misfit)));
        return Lambda<Func<LuaStack, int>>(stub, Stack).Compile();
    }

    static Expression ReadReceiver(Type type, bool isMethod)
    {
        var target = isMethod
            ? Call(Stack, nameof(LuaStack.ToCallee), null)
            : Call(Stack, nameof(LuaStack.ToObject), null, Constant(1));
        // Target is assigned inside the type test, so the later IsGone check and the cast in the
        // call find it set. A null fails the test and so counts as a misfit.
        var fits = TypeIs(Assign(Target, target), type);
        // An interface says nothing about the class behind it, which may be a PlatformObject, so
        // it is checked as well.
        return type.IsInterface || type.IsAssignableTo(typeof(PlatformObject))
            ? AndAlso(fits, Not(Call(typeof(ObjectTable), nameof(ObjectTable.IsGone), null, Target)))
            : fits;
    }

    // A structure is changed inside its box, so that "v.X = 1" lasts.
    static UnaryExpression Cast(Type type) => type.IsValueType ? Unbox(Target, type) : Convert(Target, type);

    /// <summary>Sets the local, and is true when the argument fits.</summary>
    static Expression Read(ScriptParameter parameter, Expression index, Expression local)
    {
        if (parameter.IsRest)
            return Call(typeof(StubCompiler), nameof(ReadRest), [parameter.ItemType], Stack, index, local);

        var read = Convey(nameof(LuaStack.TryRead), parameter.Type, index, local);
        if (!parameter.IsOptional) return read;

        // The conversion is needed where the constant's type differs from the parameter's: the
        // default of "int? count = 5" is a plain int. A null default becomes the type's own
        // default, which also suits structures.
        Expression fallback = parameter.Default is { } value
            ? Convert(Constant(value), parameter.Type)
            : Default(parameter.Type);
        var isNil = Call(Stack, nameof(LuaStack.IsNil), null, index);
        return Condition(isNil, Block(Assign(local, fallback), Constant(true)), read);
    }

    static BlockExpression CallAndPush(Expression call, List<Expression> outs)
    {
        var hasValue = call.Type != typeof(void);
        // The block runs in order, so the out and ref locals are pushed after the call has set
        // them. A method that returns bool and has one out parameter yields 2.
        return Block([hasValue ? Push(call) : call, .. outs.Select(Push), Constant(outs.Count + (hasValue ? 1 : 0))]);
    }

    static Expression Push(Expression value) => Convey(nameof(LuaStack.Push), value.Type, value);

    static MethodCallExpression Convey(string method, Type type, params Expression[] arguments)
    {
        // A converter that exists when the stub is compiled is inlined into it.
        Converter.For(type);
        return Call(Stack, method, [type], arguments);
    }

    static bool ReadRest<T>(LuaStack stack, int index, out T[] items)
    {
        var top = stack.Top;
        // An argument that is already the whole array is read as such and not wrapped as an item.
        if (Overload.IsWholeArray(stack, index, top, Converter<T[]>.Instance, Converter<T>.Instance))
            return stack.TryRead(index, out items);

        // Both ends count: index 3 and top 5 make three items. With no arguments left the array is
        // empty, not null.
        items = index > top ? [] : new T[top - index + 1];
        for (var position = 0; position < items.Length; position++)
        {
            if (!stack.TryRead(index + position, out items[position])) return false;
        }

        return true;
    }
}
