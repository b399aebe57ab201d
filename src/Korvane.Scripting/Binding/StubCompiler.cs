using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Korvane.Scripting;

/// <summary>Compiles the typed code that reads a call's arguments, makes the call and pushes its results.</summary>
static class StubCompiler
{
    static readonly ParameterExpression Stack = Parameter(typeof(LuaStack));
    static readonly ParameterExpression Target = Parameter(typeof(object));

    public static Func<LuaStack, object?, int> Compile(
        Type? receiver, int first, ScriptParameter[] parameters, Func<Expression?, Expression[], Expression> body)
    {
        var locals = Array.ConvertAll(parameters, parameter => Variable(parameter.Type));
        List<Expression> steps = [];
        List<Expression> results = [];
        var index = first;
        foreach (var (parameter, local) in parameters.Zip(locals))
        {
            if (parameter.IsPassed) steps.Add(Assign(local, Read(parameter, Constant(index++))));
            if (parameter.IsReturned) results.Add(local);
        }

        var call = body(receiver is null ? null : Cast(receiver), [.. locals]);
        if (call.Type == typeof(void))
            steps.Add(call);
        else
            results.Insert(0, call);

        steps.AddRange(results.Select(result => Call(Stack, nameof(LuaStack.Push), [result.Type], result)));
        steps.Add(Constant(results.Count));
        return Lambda<Func<LuaStack, object?, int>>(Block(locals, steps), Stack, Target).Compile();
    }

    // A structure is changed inside its box, so that "v.X = 1" lasts.
    static UnaryExpression Cast(Type type) => type.IsValueType ? Unbox(Target, type) : Convert(Target, type);

    static Expression Read(ScriptParameter parameter, Expression index)
    {
        if (parameter.IsRest)
            return Call(typeof(StubCompiler), nameof(ReadRest), [parameter.Type.GetElementType()!], Stack, index);

        var read = Call(Stack, nameof(LuaStack.Read), [parameter.Type], index);
        if (!parameter.IsOptional) return read;

        Expression fallback = parameter.Default is { } value
            ? Convert(Constant(value), parameter.Type)
            : Default(parameter.Type);
        return Condition(Call(Stack, nameof(LuaStack.IsNil), null, index), fallback, read);
    }

    static T[] ReadRest<T>(LuaStack stack, int index)
    {
        var top = stack.Top;
        if (index > top) return [];
        if (Overload.IsWholeArray(stack, index, top, Converter<T[]>.Instance, Converter<T>.Instance))
            return stack.Read<T[]>(index);

        var items = new T[top - index + 1];
        for (var position = 0; position < items.Length; position++)
            items[position] = stack.Read<T>(index + position);
        return items;
    }
}
