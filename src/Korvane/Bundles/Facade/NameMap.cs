using System.Runtime.CompilerServices;

namespace Korvane;

/// <summary>Asset paths by the names that stand for them.</summary>
sealed class NameMap(int pathCount = 0)
{
    /// <summary>Nearly every path has a short name and its lower-case form.</summary>
    const int NamesPerPath = 2;

    readonly List<AssetName> names = [];
    readonly Dictionary<ReadOnlyMemory<char>, string> lowerCase = new(NamesPerPath * pathCount, new AnyCase());

    /// <summary>Also remembers the spellings by which a lower-case name has been asked for.</summary>
    readonly Dictionary<string, string> capitalised = [];

    /// <summary>The path of the name as it is given or, failing that, in lower case; else null.</summary>
    public string? Find(string name)
    {
        if (!HasCapitals(name)) return FindInLowerCase(name);
        if (capitalised.TryGetValue(name, out var path)) return path;

        path = FindInLowerCase(name);
        if (path is not null) capitalised[name] = path;
        return path;
    }

    public string? FindInLowerCase(string name) => lowerCase.GetValueOrDefault(name.AsMemory());

    /// <summary>Enters every name of a path. Of two paths with one name, the later stays.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)] // Inlined, it makes its caller's loop slow to recompile in mid-frame.
    public void Enter(string path)
    {
        foreach (var name in BundleSettings.NamesOf(path, names))
        {
            if (name.KeepsCase && HasCapitals(name.ToString())) capitalised[name.ToString()] = path;
            else lowerCase[name.Text] = path;
        }
    }

    static bool HasCapitals(string name) => name != name.ToLowerInvariant();

    sealed class AnyCase : IEqualityComparer<ReadOnlyMemory<char>>
    {
        public bool Equals(ReadOnlyMemory<char> x, ReadOnlyMemory<char> y) =>
            x.Span.Equals(y.Span, StringComparison.OrdinalIgnoreCase);

        public int GetHashCode(ReadOnlyMemory<char> name) =>
            string.GetHashCode(name.Span, StringComparison.OrdinalIgnoreCase);
    }
}
