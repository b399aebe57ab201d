using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Korvane.TestSupport;

/// <summary>
/// A private copy of the project's assemblies, with all their static state new. Every test of a class marked with
/// <see cref="FreshStartAttribute"/> runs in one, so tests neither see nor wait for each other.
/// </summary>
public sealed class FreshStart : AssemblyLoadContext
{
    const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Runs code as another start of the application would. It may capture locals of the runtime's own types (texts,
    /// numbers, lists of those), but not <c>this</c>, and it hands results back through those.
    /// </summary>
    public static void Run(Action start)
    {
        var copy = new FreshStart();
        var method = copy.Translate(start.Method);
        method.Invoke(copy.TranslateValue(start.Target), BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    internal Type Translate(Type type) =>
        Type.GetType(type.AssemblyQualifiedName!, LoadFromAssemblyName, null, throwOnError: true)!;

    internal MethodInfo Translate(MethodInfo method) => Translate(method.DeclaringType!)
        .GetMethods(InstanceMembers | BindingFlags.Static | BindingFlags.DeclaredOnly)
        .Single(candidate => candidate.MetadataToken == method.MetadataToken);

    /// <summary>The value as the copy can take it; null for an object that cannot leave its own start.</summary>
    internal object? TranslateValue(object? value)
    {
        if (value is Type given) return Translate(given);
        if (value is null || !IsOurs(value.GetType().Assembly.GetName())) return value;

        var type = Translate(value.GetType());
        if (type.IsEnum) return Enum.ToObject(type, value);
        if (!type.IsDefined(typeof(CompilerGeneratedAttribute))) return null;

        var closure = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in value.GetType().GetFields(InstanceMembers))
        {
            var twin = type.GetField(field.Name, InstanceMembers)!;
            var captured = TranslateValue(field.GetValue(value));
            if (twin.FieldType.IsInstanceOfType(captured)) twin.SetValue(closure, captured);
        }

        return closure;
    }

    protected override Assembly? Load(AssemblyName name) =>
        IsOurs(name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, $"{name.Name}.dll")) : null;

    static bool IsOurs(AssemblyName name) => name.Name is "Sample" || name.Name!.StartsWith("Korvane");
}
