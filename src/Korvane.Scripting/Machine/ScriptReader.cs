namespace Korvane.Scripting;

/// <summary>Where a machine gets its script files. This one reads plain files below its search paths.</summary>
public class ScriptReader
{
    public const string Extension = ".lua";

    readonly List<string> searchPaths = [];

    public static string WithExtension(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal) ? name : name + Extension;

    public void AddSearchPath(string folder)
    {
        if (folder != "" && !searchPaths.Contains(folder)) searchPaths.Add(folder);
    }

    /// <summary>The source of a module path such as "Logic/Game"; null when there is none.</summary>
    public virtual byte[]? ReadFile(string fileName) => FindFile(fileName) is { } path ? File.ReadAllBytes(path) : null;

    /// <summary>Told of a module path whose source did not compile, before the error is raised.</summary>
    public virtual void Refused(string fileName)
    {
    }

    /// <summary>The first file of that module path below the search paths.</summary>
    public string? FindFile(string fileName) => Places(fileName).FirstOrDefault(File.Exists);

    /// <summary>The places that were tried, a line each, in the form that <c>require</c> uses.</summary>
    internal string DescribeSearch(string fileName) =>
        string.Concat(Places(fileName).Select(path => $"\n\tno file '{path}'"));

    IEnumerable<string> Places(string fileName) => SafePath.IsContained(fileName)
        ? searchPaths.Select(folder => SafePath.Combine(folder, WithExtension(fileName)))
        : [];
}
