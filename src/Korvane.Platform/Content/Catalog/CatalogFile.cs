using System.Text.Json;

namespace Korvane.Platform;

/// <summary>The JSON file that says where each address is to be found.</summary>
/// <param name="Archives">The ids of the archives' locations.</param>
/// <param name="Addresses">For each, indices of archives: the one that holds it and all that it needs.</param>
public sealed record CatalogFile(string[] Archives, Dictionary<string, int[]> Addresses)
{
    /// <exception cref="ContentException">It is not a catalog.</exception>
    public static CatalogFile Read(string path)
    {
        try
        {
            var file = JsonSerializer.Deserialize<CatalogFile>(File.ReadAllBytes(path), Json.Compact);
            return file is { IsSound: true } ? file : throw Broken(path);
        }
        catch (JsonException)
        {
            throw Broken(path);
        }
    }

    static ContentException Broken(string path) =>
        DamagedFiles.Report(path, $"{path}: this is not a readable catalog.");

    bool IsSound => Archives is not null && Addresses is not null && !Archives.Contains(null) &&
        Addresses.Values.All(needs => needs is [_, ..] && needs.All(index => index >= 0 && index < Archives.Length));
}
