using System.Text.Json;

/// <summary>A list of assets with their checksums, kept as a JSON text file.</summary>
public sealed class AssetInfoList
{
    public string Version = "";
    public Dictionary<string, AssetsInfo> Infos = [];

    /// <summary>Reads a list that was saved without the cipher. Errors reach the caller.</summary>
    public static AssetInfoList? Load(string filePath) =>
        JsonSerializer.Deserialize<AssetInfoList>(File.ReadAllText(filePath), Json.Compact);

    /// <summary>The first entry of a key stays.</summary>
    public void AddAssetsInfo(string key, AssetsInfo data)
    {
        if (key is null) D.LogError("Add Data Error : " + key);
        else if (!Infos.TryAdd(key, data)) D.LogWarning("Repeat to add : " + key);
    }

    /// <param name="fileName">Without its extension.</param>
    public void Save(string directoryPath, string fileName, bool isCrypt = false)
    {
        var filePath = $"{directoryPath}/{fileName}.txt";
        var text = JsonSerializer.Serialize(this, Json.Indented);
        AtomicFile.WriteText(filePath, isCrypt ? RMSGlobal.DEScrypt(text) : text);
        D.Log("filePath = " + filePath);
    }
}
