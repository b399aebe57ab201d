namespace Korvane.Platform;

/// <summary>Loose content files below a folder, which need not exist.</summary>
sealed class FolderFiles(string folder) : IAssetFiles
{
    public string? Find(string address)
    {
        if (!SafePath.TryCombine(folder, address, out var stem)) return null;

        var parent = Path.GetDirectoryName(stem);
        if (!Directory.Exists(parent)) return null;

        var name = Path.GetFileName(stem);
        return Array.FindAll(Directory.GetFiles(parent), file => Path.GetFileNameWithoutExtension(file) == name) switch
        {
            [] => File.Exists(stem) ? stem : null,
            [var only] => AssetPath.IsSideFile(only) ? null : only,
            _ => throw new ContentException($"{stem}: several files have this name; rename all but one."),
        };
    }

    public byte[]? Read(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
