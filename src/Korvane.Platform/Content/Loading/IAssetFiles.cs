namespace Korvane.Platform;

/// <summary>Content files, wherever they are kept. Any thread may ask.</summary>
public interface IAssetFiles
{
    /// <summary>The path of the file that has the address, or null.</summary>
    string? Find(string address);

    /// <summary>Null when there is no such file.</summary>
    byte[]? Read(string path);
}
