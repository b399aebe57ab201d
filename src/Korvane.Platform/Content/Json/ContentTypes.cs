using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace Korvane.Platform;

/// <summary>Finds the classes that content files name: by full name, less the platform's own namespace.</summary>
static class ContentTypes
{
    static readonly Assembly Platform = typeof(ContentTypes).Assembly;
    static readonly ConcurrentDictionary<(string Name, Type BaseType), Type> Found = [];

    public static Type Find(string name, Type baseType, ContentNode place) => Found.GetOrAdd((name, baseType), _ =>
        Candidates(name).FirstOrDefault(type => type is { IsAbstract: false } && type.IsAssignableTo(baseType))
        ?? throw place.Error($"names \"{name}\", but there is no such {baseType.Name}"));

    static IEnumerable<Type?> Candidates(string name)
    {
        if (name == "" || !name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_' or '+'))
            yield break;

        yield return Platform.GetType($"{typeof(ContentTypes).Namespace}.{name}");
        foreach (var assembly in AssemblyLoadContext.GetLoadContext(Platform)!.Assemblies)
            yield return assembly.GetType(name);
    }
}
