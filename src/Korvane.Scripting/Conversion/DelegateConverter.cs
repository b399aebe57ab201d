/*
 * Lets a Lua function stand in for a managed delegate by compiling one dynamic method that matches
 * the signature of T. Read asks the function for its delegate, while Adapt binds the compiled
 * method to a function and records the pair in Origins. Push consults that record, so an adapter
 * going back to its own machine becomes the function again instead of a handle to an object.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Korvane.Scripting;

/// <summary>
/// A delegate, for which a function is accepted; handed back to its machine, it is that function again.
/// </summary>
sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    static readonly MethodInfo Signature = typeof(T).GetMethod(nameof(Action.Invoke))!;

    /// <summary>
    /// The return type is checked along with the parameters because both become type arguments in
    /// the compiled code. For a delegate with an out parameter this is false, and Cost leaves
    /// functions to the base converter.
    /// </summary>
    static readonly bool TakesFunctions = Signature.GetParameters().Append(Signature.ReturnParameter)
        .All(parameter => !parameter.ParameterType.IsByRef && CanCarry(parameter.ParameterType));

    /// <summary>
    /// Keys are held weakly, so an entry does not keep its adapter alive; the adapter holds the
    /// function as its target.
    /// </summary>
    static readonly ConditionalWeakTable<T, LuaFunction> Origins = [];

    /// <summary>
    /// Compiled on first use and shared by the adapters of T, which differ only in the function
    /// they are bound to.
    /// </summary>
    static Func<LuaFunction, T>? factory;

    public static T Adapt(LuaFunction function)
    {
        var adapter = (factory ??= CompileFactory())(function);
        // Add throws for a key that is already present, which a delegate just created cannot be.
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
        // The null test must come first, since TryGetValue throws on a null key. An adapter from
        // another machine is pushed as an ordinary object, because its function belongs to that
        // machine.
        if (value is not null && Origins.TryGetValue(value, out var function) && function.State == stack.State)
            function.PushTo(stack);
        else
            base.Push(stack, value!);
    }

    // (function, a, b) => { var call = function.Begin(2); try { call.Push(a); call.Push(b); call.Run(0); } finally {
    // call.Dispose(); } }, bound to the function. With the function as its target, a delegate's holders can hold it.
    static Func<LuaFunction, T> CompileFactory()
    {
        var parameters = Array.ConvertAll(Signature.GetParameters(), parameter => parameter.ParameterType);
        var returns = Signature.ReturnType;
        var method = new DynamicMethod(
            typeof(T).Name, returns, [typeof(LuaFunction), .. parameters], typeof(LuaFunction).Module,
            skipVisibility: true);
        var code = method.GetILGenerator();
        var call = code.DeclareLocal(typeof(LuaCall));
        var result = returns == typeof(void) ? null : code.DeclareLocal(returns);

        code.Emit(OpCodes.Ldarg_0);
        code.Emit(OpCodes.Ldc_I4, parameters.Length);
        code.Emit(OpCodes.Call, typeof(LuaFunction).GetMethod(nameof(LuaFunction.Begin), Internal)!);
        code.Emit(OpCodes.Stloc, call);
        code.BeginExceptionBlock();
        foreach (var (index, type) in parameters.Index())
        {
            // The address of the local is loaded, so that each call acts on the one LuaCall and
            // not on a copy.
            code.Emit(OpCodes.Ldloca, call);
            // Argument 0 is the bound function, so the delegate's first parameter is argument 1.
            code.Emit(OpCodes.Ldarg, index + 1);
            code.Emit(OpCodes.Call, CallMethod(nameof(LuaCall.Push)).MakeGenericMethod(type));
        }

        code.Emit(OpCodes.Ldloca, call);
        if (result is null)
        {
            code.Emit(OpCodes.Ldc_I4_0);
            code.Emit(OpCodes.Call, CallMethod(nameof(LuaCall.Run)));
        }
        else
        {
            code.Emit(OpCodes.Call, CallMethod(nameof(LuaCall.RunFor)).MakeGenericMethod(returns));
            // A value cannot stay on the evaluation stack when control leaves a protected block,
            // so the result waits in a local until the finally block has run.
            code.Emit(OpCodes.Stloc, result);
        }

        code.BeginFinallyBlock();
        code.Emit(OpCodes.Ldloca, call);
        code.Emit(OpCodes.Call, CallMethod(nameof(LuaCall.Dispose)));
        code.EndExceptionBlock();
        if (result is not null) code.Emit(OpCodes.Ldloc, result);
        code.Emit(OpCodes.Ret);
        return function => (T)method.CreateDelegate(typeof(T), function);
    }

    static MethodInfo CallMethod(string name) => typeof(LuaCall).GetMethod(name, Public)!;

    const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
}
