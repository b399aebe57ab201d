using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.Loader;

namespace Korvane.Scripting;

/// <summary>Finds visible types by name, loading no other type on the way.</summary>
sealed class TypeCatalog
{
    static readonly Assembly Platform = typeof(ScriptVisibleAttribute).Assembly;

    /// <summary>The loaded assemblies that can have marks.</summary>
    Assembly[] Assemblies => field ??= [.. AssemblyLoadContext.GetLoadContext(Platform)!.Assemblies.Where(CanHaveMarks)];

    HashSet<string> Namespaces => field ??= [.. RuntimeTypes.Namespaces, .. Assemblies.SelectMany(NamespacesOf)];

    public bool IsNamespace(string name) => Namespaces.Contains(name);

    public Type? Find(string name) => Declared(name) is { } type && Visibility.Shows(type) ? type : null;

    Type? Declared(string name)
    {
        if (name == "" || !name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_')) return null;

        var dot = name.LastIndexOf('.');
        return RuntimeTypes.Find(name)
            ?? Assemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(type => type is not null)
            ?? (dot > 0 ? Declared(name[..dot])?.GetNestedType(name[(dot + 1)..]) : null);
    }

    static bool CanHaveMarks(Assembly assembly) =>
        assembly == Platform ||
        (!assembly.IsDynamic && !assembly.FullName!.StartsWith("System.", StringComparison.Ordinal) &&
            assembly.GetReferencedAssemblies().Any(reference => reference.FullName == Platform.FullName));

    static unsafe HashSet<string> NamespacesOf(Assembly assembly)
    {
        HashSet<string> found = [];
        if (!assembly.TryGetRawMetadata(out var start, out var length)) return found;

        var metadata = new MetadataReader(start, length);
        foreach (var handle in metadata.TypeDefinitions)
        {
            var name = metadata.GetString(metadata.GetTypeDefinition(handle).Namespace);
            while (name != "" && found.Add(name))
                name = name[..Math.Max(name.LastIndexOf('.'), 0)];
        }

        return found;
    }
}
