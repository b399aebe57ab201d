/// <summary>A bundle list, as the package engine sees it.</summary>
public interface IFileContentList
{
    IEnumerable<IFileContent> ContentList { get; }

    /// <summary>The data version.</summary>
    string? Version { get; }

    DateTime BuildTime { get; set; }

    /// <summary>The entries by name, in a map that the list keeps.</summary>
    Dictionary<string, IFileContent> Dictionary();

    /// <summary>The entries by name, in a new map.</summary>
    Dictionary<string, IFileContent> BuildTempDictionary();

    bool IsPathDictionaryBuild();

    /// <summary>The entries by file name, as they were when this was first asked for.</summary>
    Dictionary<string, IFileContent> PathDictionary();
}
