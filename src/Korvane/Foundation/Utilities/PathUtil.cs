/// <summary>Names within paths. Either slash separates, and one at the end is ignored.</summary>
public static class PathUtil
{
    public static string GetShortFolder(string path) => path.Replace('\\', '/');

    /// <summary>The last segment. A bare name, with no slash before it, gives the empty text.</summary>
    public static string GetCurrentName(string path)
    {
        var (slash, trimmed) = GetNameInternal(path);
        return slash < 0 ? "" : trimmed[(slash + 1)..];
    }

    public static string GetParentFolder(string path)
    {
        var (slash, trimmed) = GetNameInternal(path);
        return slash < 0 ? "" : trimmed[..slash];
    }

    public static string GetParentFolderName(string path)
    {
        var parent = GetParentFolder(path);
        return parent[(parent.LastIndexOf('/') + 1)..];
    }

    /// <summary>What precedes the last dot, even one in a folder's name. No dot gives the empty text.</summary>
    public static string RemoveFileExtension(string fileName) => fileName[..Math.Max(fileName.LastIndexOf('.'), 0)];

    static (int LastSlash, string Path) GetNameInternal(string path)
    {
        path = GetShortFolder(path);
        if (path.EndsWith('/')) path = path[..^1];
        return (path.LastIndexOf('/'), path);
    }
}
