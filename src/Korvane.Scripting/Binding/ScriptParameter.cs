/*
 * Turns reflection's parameters into the form that stubs and the reference share. Of strips
 * by-reference types and records the direction in flags instead. Converters are looked up when
 * first asked for and then kept.
 */
using System.Reflection;

namespace Korvane.Scripting;

/// <summary>One parameter of something that scripts call.</summary>
/// <param name="Type">Never a by-reference type.</param>
sealed record ScriptParameter(Type Type, string Name)
{
    /// <summary>False for <c>out</c>.</summary>
    public bool IsPassed { get; private init; } = true;

    /// <summary>True for <c>out</c> and <c>ref</c>.</summary>
    public bool IsReturned { get; private init; }

    public bool IsOptional { get; private init; }

    /// <summary>
    /// Null also when a default exists but is null, so IsOptional has to be asked first.
    /// </summary>
    public object? Default { get; private init; }

    /// <summary>An array that takes all the remaining arguments.</summary>
    public bool IsRest { get; private init; }

    /// <summary>
    /// Only meaningful for an array; other types have no element type.
    /// </summary>
    public Type ItemType => Type.GetElementType()!;

    public Converter Converter => field ??= Converter.For(Type);

    public Converter ItemConverter => field ??= Converter.For(ItemType);

    public static ScriptParameter[] Of(ParameterInfo[] parameters) => Array.ConvertAll(parameters, Of);

    public override string ToString() => this switch
    {
        { IsRest: true } => $"{TypeNames.Short(ItemType)}... {Name}",
        { IsOptional: true } => $"[{TypeNames.Short(Type)} {Name}]",
        _ => $"{TypeNames.Short(Type)} {Name}",
    };

    static ScriptParameter Of(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        // An "out int" becomes an int that is returned but not passed, a "ref int" is both, and an
        // "in int" is only passed.
        return new(type.IsByRef ? type.GetElementType()! : type, parameter.Name ?? "value")
        {
            IsPassed = !(type.IsByRef && parameter.IsOut),
            IsReturned = type.IsByRef && !parameter.IsIn,
            IsOptional = parameter.HasDefaultValue,
            Default = parameter.HasDefaultValue ? parameter.DefaultValue : null,
            IsRest = type.IsArray && parameter.IsDefined(typeof(ParamArrayAttribute)),
        };
    }
}
