using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using static System.Linq.Expressions.Expression;

namespace Korvane.Scripting;

/// <summary>
/// A delegate, for which a function is accepted; handed back to its machine, it is that function again.
/// </summary>
sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    static readonly MethodInfo Signature = typeof(T).GetMethod(nameof(Action.Invoke))!;

    static readonly bool TakesFunctions = Signature.GetParameters().Append(Signature.ReturnParameter)
        .All(parameter => !parameter.ParameterType.IsByRef && CanCarry(parameter.ParameterType));

    static readonly ConditionalWeakTable<T, LuaFunction> Origins = [];

    static Func<LuaFunction, T>? factory;

    public static T Adapt(LuaFunction function)
    {
        var adapter = (factory ??= CompileFactory())(function);
        Origins.Add(adapter, function);
        return adapter;
    }

    public override int Cost(LuaStack stack, int index) =>
        TakesFunctions && stack.TypeAt(index) == LuaType.Function ? Costs.Converted : base.Cost(stack, index);

    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Function
        ? stack.Read<LuaFunction>(index).ToDelegate<T>()
        : base.Read(stack, index);

    public override void Push(LuaStack stack, T value)
    {
        if (value is not null && Origins.TryGetValue(value, out var function) && function.State == stack.State)
            function.PushTo(stack);
        else
            base.Push(stack, value!);
    }

    // function => (a, b) => { using var call = function.Begin(2); call.Push(a); call.Push(b); call.Run(0); }
    static Func<LuaFunction, T> CompileFactory()
    {
        var function = Parameter(typeof(LuaFunction));
        var call = Variable(typeof(LuaCall));
        var parameters = Array.ConvertAll(Signature.GetParameters(), parameter => Parameter(parameter.ParameterType));
        Expression[] steps =
        [
            .. parameters.Select(parameter => Call(call, nameof(LuaCall.Push), [parameter.Type], parameter)),
            Signature.ReturnType == typeof(void)
                ? Call(call, nameof(LuaCall.Run), null, Constant(0))
                : Call(call, nameof(LuaCall.RunFor), [Signature.ReturnType]),
        ];
        var body = Block(
            [call],
            Assign(call, Call(function, nameof(LuaFunction.Begin), null, Constant(parameters.Length))),
            TryFinally(Block(steps), Call(call, nameof(LuaCall.Dispose), null)));
        return Lambda<Func<LuaFunction, T>>(Lambda<T>(body, parameters), function).Compile();
    }
}
