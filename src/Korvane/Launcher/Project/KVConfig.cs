using System.Text.Json;

/// <summary>The switches of the server's "config.txt".</summary>
public sealed class KVConfig
{
    static KVConfig? instance;
    static object? singleton = new();

    JsonData jsonData = new();

    KVConfig()
    {
    }

    public static KVConfig Instance => LazyInitializer.EnsureInitialized(ref instance, ref singleton, () => new());

    /// <summary>The text that the switches came from; empty when they are the defaults.</summary>
    public string OriginalJson { get; set; } = "";

    /// <inheritdoc cref="JsonData.EnableUpdateData"/>
    public bool EnableUpdateData => jsonData.EnableUpdateData;

    /// <inheritdoc cref="JsonData.AssetBundleNum"/>
    public int AssetBundleNum => jsonData.AssetBundleNum;

    /// <summary>A text that does not parse is logged and brings back the defaults.</summary>
    public void Deserilize(string? text)
    {
        (jsonData, OriginalJson) = (new(), "");
        if (string.IsNullOrWhiteSpace(text)) return;

        try
        {
            (jsonData, OriginalJson) = (JsonSerializer.Deserialize<JsonData>(text, Json.Compact) ?? new(), text);
        }
        catch (JsonException error)
        {
            D.LogError(error.ToString());
        }
    }

    public sealed class JsonData
    {
        /// <summary>Whether bundles and script files are updated from the server.</summary>
        public bool EnableUpdateData = true;

        /// <summary>Fewer changed bundles than this are fetched one by one rather than in packages.</summary>
        public int AssetBundleNum;
    }
}
