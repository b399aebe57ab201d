/*
 * Describes each kind of member as an Overload: a stub key, a receiver type, the index of the
 * first argument, the parameters, and a function that builds the call as an expression tree.
 * Nothing is compiled here; Overload passes the pieces to StubCompiler when its stub is first
 * needed. CompiledStubs shares stubs by key, so two bodies for the same member need different
 * kinds, as Getter and Setter have.
 */
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Korvane.Scripting;

/// <summary>Makes an <see cref="Overload"/> out of each kind of member.</summary>
static class Overloads
{
    // Index 1 holds the object; for a constructor or a static accessor it holds the type's table.
    const int AfterOwner = 2;

    /// <summary>
    /// A static method has no object before its arguments: with two parameters they lie at 1 and 2,
    /// those of an instance method at 2 and 3.
    /// </summary>
    public static Overload Method(MethodInfo method) => new(
        new(StubKind.Call, method),
        Receiver(method),
        method.IsStatic ? 1 : AfterOwner,
        ScriptParameter.Of(method.GetParameters()),
        (target, arguments) => Call(target, method, arguments));

    public static Overload Constructor(ConstructorInfo constructor) => new(
        new(StubKind.Make, constructor),
        null,
        AfterOwner,
        ScriptParameter.Of(constructor.GetParameters()),
        (_, arguments) => New(constructor, arguments));

    public static Overload EmptyStructure(Type type) =>
        new(new(StubKind.MakeEmpty, type), null, AfterOwner, [], (_, _) => Default(type));

    /// <summary>
    /// Lua receives a double, so a 64-bit member beyond 2^53 may be rounded.
    /// </summary>
    public static Overload EnumNumber(Type type) =>
        new(new(StubKind.Number, type), type, AfterOwner, [], (target, _) =>
            Convert(Convert(target!, type.GetEnumUnderlyingType()), typeof(double)));

    /// <summary>Reads a field, a property, an indexer or an event.</summary>
    public static Overload Getter(MemberInfo member) =>
        new(new(StubKind.Get, member), Receiver(member), AfterOwner, Indices(member), (target, indices) =>
            Access(target, member, indices));

    /// <summary>
    /// The new value follows the indices: for an indexer with one index, the index is at 2 and the
    /// value at 3, hence the split at ^1. The void block drops the value that an assignment
    /// expression yields, so the setter has no result.
    /// </summary>
    public static Overload Setter(MemberInfo member) => new(
        new(StubKind.Set, member),
        Receiver(member),
        AfterOwner,
        [.. Indices(member), new(ValueType(member), "value")],
        (target, arguments) => Block(typeof(void), Assign(Access(target, member, arguments[..^1]), arguments[^1])));

    public static ScriptParameter[] Indices(MemberInfo member) =>
        member is PropertyInfo property ? ScriptParameter.Of(property.GetIndexParameters()) : [];

    /// <summary>
    /// Takes fields and properties only; the cast throws for an event.
    /// </summary>
    public static Type ValueType(MemberInfo member) =>
        (member as FieldInfo)?.FieldType ?? ((PropertyInfo)member).PropertyType;

    static Type? Receiver(MemberInfo member) => Visibility.IsStatic(member) ? null : member.DeclaringType;

    /// <summary>
    /// A property without indices falls through to plain member access, like a field.
    /// </summary>
    static Expression Access(Expression? target, MemberInfo member, Expression[] indices) => member switch
    {
        EventInfo notice => Event(target, notice),
        PropertyInfo indexer when indices.Length > 0 => Property(target, indexer, indices),
        _ => MakeMemberAccess(target, member),
    };

    static NewExpression Event(Expression? target, EventInfo notice)
    {
        var handler = Parameter(notice.EventHandlerType!);
        // Takes the first public constructor, so ScriptEvent must keep one with these four
        // parameters in that place. Both lambdas can share the handler parameter, since each
        // declares it as its own.
        return New(
            typeof(ScriptEvent<>).MakeGenericType(handler.Type).GetConstructors()[0],
            target is null ? Constant(null, typeof(object)) : Convert(target, typeof(object)),
            Constant(notice),
            Lambda(Call(target, notice.AddMethod!, handler), handler),
            Lambda(Call(target, notice.RemoveMethod!, handler), handler));
    }
}
