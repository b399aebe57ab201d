namespace Korvane;

/// <summary>
/// Asset paths by the names that stand for them. A lower-case name is kept as a stretch of its own path wherever it is
/// one: two more texts for every asset would be most of what the collector has to move while a manifest loads.
/// </summary>
sealed class NameMap(int capacity = 0)
{
    readonly Dictionary<ReadOnlyMemory<char>, string> lowerCase = new(capacity, new AnyCase());
    readonly Dictionary<string, string> capitalised = [];

    /// <summary>The path of the name as it is given or, failing that, in lower case; null when neither has one.</summary>
    public string? Find(string name) => capitalised.GetValueOrDefault(name) ?? FindInLowerCase(name);

    public string? FindInLowerCase(string name) => lowerCase.GetValueOrDefault(name.AsMemory());

    /// <summary>Of two paths with one name, the later stays.</summary>
    public void Set(string name, string path)
    {
        if (name != name.ToLowerInvariant())
        {
            capitalised[name] = path;
            return;
        }

        var start = path.LastIndexOf(name, StringComparison.OrdinalIgnoreCase);
        lowerCase[start < 0 ? name.AsMemory() : path.AsMemory(start, name.Length)] = path;
    }

    sealed class AnyCase : IEqualityComparer<ReadOnlyMemory<char>>
    {
        public bool Equals(ReadOnlyMemory<char> x, ReadOnlyMemory<char> y) =>
            x.Span.Equals(y.Span, StringComparison.OrdinalIgnoreCase);

        public int GetHashCode(ReadOnlyMemory<char> name) =>
            string.GetHashCode(name.Span, StringComparison.OrdinalIgnoreCase);
    }
}
