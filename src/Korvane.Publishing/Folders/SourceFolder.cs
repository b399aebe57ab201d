namespace Korvane.Publishing;

/// <summary>One folder of a game, which need not exist. Hidden files and editors' backups are no part of it.</summary>
sealed class SourceFolder
{
    readonly string path;

    public SourceFolder(string game, string name)
    {
        Name = name;
        path = Path.GetFullPath(Path.Join(game, name));
        Names = Directory.Exists(path) ? [.. FindNames().Order(StringComparer.Ordinal)] : [];
    }

    public string Name { get; }

    /// <summary>The paths of its files, at any depth, in an order that is the same on every machine.</summary>
    public string[] Names { get; }

    /// <summary>Changes whenever a file is added, removed or written.</summary>
    public string Fingerprint => string.Join('\n', Names.Select(name => WorkFolder.Describe(path, name)).Prepend(path));

    public byte[] Read(string name) => File.ReadAllBytes(Path.Join(path, name));

    /// <summary>How a message names a file: from the game folder.</summary>
    public string Show(string name) => $"{Name}/{name}";

    IEnumerable<string> FindNames()
    {
        var everything = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        return Directory.EnumerateFiles(path, "*", everything)
            .Where(file => !file.EndsWith('~'))
            .Select(file => Path.GetRelativePath(path, file));
    }
}
