/*
 * Resolves the names that scripts write to visible types, and tells namespaces apart from them.
 * Each Find first takes in assemblies that were loaded since the last one, so types from later
 * assemblies are found too. Namespaces are read from raw metadata, which creates no Type objects.
 * Declared then searches for the name, and Visibility has the last word on the result.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.Loader;

namespace Korvane.Scripting;

/// <summary>Finds visible types by name, loading no other type on the way.</summary>
sealed class TypeCatalog
{
    const int LongestName = 256;

    static readonly Assembly Platform = typeof(ScriptVisibleAttribute).Assembly;

    readonly HashSet<Assembly> seen = [];
    readonly List<Assembly> assemblies = [];
    readonly HashSet<string> namespaces = [.. RuntimeTypes.Namespaces];

    /// <param name="isNamespace">Whether the name is that of a namespace instead.</param>
    public Type? Find(string name, out bool isNamespace)
    {
        TakeInLoadedAssemblies();
        isNamespace = namespaces.Contains(name);
        return !isNamespace && Declared(name) is { } type && Visibility.Shows(type) ? type : null;
    }

    void TakeInLoadedAssemblies()
    {
        foreach (var assembly in AssemblyLoadContext.GetLoadContext(Platform)!.Assemblies)
        {
            // Rejected assemblies stay in seen too, so each is examined only once.
            if (!seen.Add(assembly) || !CanHaveMarks(assembly)) continue;

            assemblies.Add(assembly);
            AddNamespaces(assembly);
        }
    }

    Type? Declared(string name)
    {
        if (!CanBeName(name)) return null;

        var dot = name.LastIndexOf('.');
        // Reflection joins nested types with a plus sign, scripts with a dot. If "A.B.C" is not
        // found as it stands, "A.B" is looked up in the same way and asked for its nested type C.
        return RuntimeTypes.Find(name)
            ?? assemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(type => type is not null)
            ?? (dot > 0 ? Declared(name[..dot])?.GetNestedType(name[(dot + 1)..]) : null);
    }

    // Every global that a script misses is asked for here, and its key may be any text.
    static bool CanBeName(string name) => name.Length is > 0 and <= LongestName &&
        name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_');

    /// <summary>
    /// A marked type needs a reference to the assembly that declares the attribute, so others can
    /// be passed over.
    /// </summary>
    static bool CanHaveMarks(Assembly assembly) =>
        assembly == Platform ||
        (!assembly.IsDynamic && !assembly.FullName!.StartsWith("System.", StringComparison.Ordinal) &&
            assembly.GetReferencedAssemblies().Any(reference => reference.FullName == Platform.FullName));

    unsafe void AddNamespaces(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var start, out var length)) return;

        var metadata = new MetadataReader(start, length);
        foreach (var handle in metadata.TypeDefinitions)
        {
            var name = metadata.GetString(metadata.GetTypeDefinition(handle).Namespace);
            // "A.B.C" also adds "A.B" and "A". The loop may stop at a known name because its outer
            // namespaces were added with it.
            while (name != "" && namespaces.Add(name))
                name = name[..Math.Max(name.LastIndexOf('.'), 0)];
        }
    }
}
