using System.Reflection;
using System.Runtime.Loader;

namespace Korvane;

/// <summary>The libraries whose types count: those of the framework's own load context, and the runtime's.</summary>
static class LoadedLibraries
{
    static readonly Assembly Framework = typeof(LoadedLibraries).Assembly;
    static readonly AssemblyLoadContext Context = AssemblyLoadContext.GetLoadContext(Framework)!;
    static readonly string? RuntimeFolder = Path.GetDirectoryName(typeof(object).Assembly.Location);

    /// <summary>The framework and what is built on it, in the order of loading.</summary>
    public static IEnumerable<Assembly> OfApplication => Context.Assemblies.Where(IsOfApplication);

    /// <summary>The library loaded last comes first, and the runtime's come after all others.</summary>
    public static IEnumerable<Assembly> NewestFirst => Context.Assemblies
        .Where(library => !IsOfRuntime(library))
        .Reverse()
        .Concat(AssemblyLoadContext.Default.Assemblies.Where(IsOfRuntime));

    public static bool IsOfApplication(Assembly library) => library == Framework
        || (!library.IsDynamic && library.GetReferencedAssemblies().Any(name => name.FullName == Framework.FullName));

    static bool IsOfRuntime(Assembly library) => Path.GetDirectoryName(library.Location) == RuntimeFolder;
}
