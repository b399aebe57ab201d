namespace Korvane.Utilities;

public static partial class TypeUtil
{
    // Bounds both the argument lists and the array levels of one name.
    const int MostLevels = 128;

    static readonly Lock ParserGate = new();
    static readonly List<Type>?[] m_SimplePool = new List<Type>[MostLevels];
    static readonly Dictionary<string, Type> m_TypeTable = [];
    static int m_SimplePoolUsedCount;

    /// <summary>Looks a type up by its assembly-qualified name; null when there is none.</summary>
    public static Type? StringToType(string? name) => name is null ? null : Type.GetType(name, throwOnError: false);

    /// <summary>Reads a name in either stored form, passing over libraries. Null for an unknown type.</summary>
    public static Type? StringToTypeWithoutAssembly(string? name)
    {
        lock (ParserGate)
        {
            ResetPool();
            try
            {
                return new NameParser(name).ParseAll();
            }
            catch (Exception error) when (error is ArgumentException or TypeLoadException)
            {
                // The name is well formed, but the runtime has no such array or takes no such arguments.
                return null;
            }
        }
    }

    /// <summary>Gives the parser's scratch lists back.</summary>
    public static void ResetPool()
    {
        lock (ParserGate)
            m_SimplePoolUsedCount = 0;
    }

    static List<Type>? TakeScratchList()
    {
        if (m_SimplePoolUsedCount == m_SimplePool.Length) return null;

        var list = m_SimplePool[m_SimplePoolUsedCount++] ??= new(32);
        list.Clear();
        return list;
    }

    // The table fills name by name. Listing every type ahead would be slow, and would miss libraries loaded later.
    static Type? FindDefinition(ReadOnlySpan<char> name)
    {
        if (m_TypeTable.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var known)) return known;
        if (name.IsEmpty || name.ContainsAny('*', '&')) return null;

        var text = name.ToString();
        var found = LoadedLibraries.NewestFirst
            .Select(library => library.GetType(text))
            .FirstOrDefault(type => type?.FullName == text);
        return found is null ? null : m_TypeTable[text] = found;
    }

    /// <summary>
    /// A type is a name, then optionally arguments in brackets, then array levels. The whole text may end in a comma
    /// and a library, and so may an argument that has brackets of its own.
    /// </summary>
    ref struct NameParser(ReadOnlySpan<char> text)
    {
        ReadOnlySpan<char> rest = text;
        int arrayLevels;

        readonly bool IsAtArrayLevel => rest is ['[', ']' or ',', ..];

        public Type? ParseAll() => ParseType() is { } type && rest is [] or [',', ..] ? type : null;

        Type? ParseType()
        {
            var type = FindDefinition(TakeUntil("[],"));
            if (type is { IsGenericTypeDefinition: true } && !IsAtArrayLevel && Take('[')) type = ParseArguments(type);

            while (type is not null && IsAtArrayLevel)
                type = ParseArrayLevel(type);
            return type;
        }

        Type? ParseArguments(Type definition)
        {
            if (TakeScratchList() is not { } arguments) return null;

            do
            {
                if (ParseArgument() is not { } argument) return null;

                arguments.Add(argument);
            }
            while (Take(','));

            return Take(']') ? definition.MakeGenericType([.. arguments]) : null;
        }

        Type? ParseArgument()
        {
            if (!Take('[')) return ParseType();

            var type = ParseType();
            if (Take(',')) TakeUntil("]");
            return Take(']') ? type : null;
        }

        Type? ParseArrayLevel(Type element)
        {
            Take('[');
            var rank = 1;
            while (Take(','))
                rank++;
            if (!Take(']') || ++arrayLevels > MostLevels) return null;

            return rank == 1 ? element.MakeArrayType() : element.MakeArrayType(rank);
        }

        bool Take(char mark)
        {
            if (!rest.StartsWith(mark)) return false;

            rest = rest[1..];
            return true;
        }

        ReadOnlySpan<char> TakeUntil(string marks)
        {
            var taken = rest.IndexOfAny(marks) is >= 0 and var end ? rest[..end] : rest;
            rest = rest[taken.Length..];
            return taken;
        }
    }
}
