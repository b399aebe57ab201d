using System.Text.Json;

public static partial class GImpl
{
    public static string? ToJson<T>(T data, Func<string, string>? transform = null, bool indented = false) =>
        Try(() => Apply(transform, Serialize(data, indented)), "[Error] GImpl.ToJson type:{0}", typeof(T).Name);

    public static T? FromJson<T>(string? json, Func<string, string>? transform = null)
    {
        const string Complaint = "[Error] GImpl.FromJson json:{0}";
        var text = json is null ? null : Try(() => Apply(transform, json), Complaint, json);
        return Try(() => JsonTools.Parse<T>(text), Complaint, text);
    }

    public static void ToJsonFile<T>(
        string? path, T data, Func<string, string>? transform = null, bool indented = false)
    {
        if (path is null)
        {
            LogError("[Error] GImpl.ToJsonFile path is null!");
            return;
        }

        var json = Try(
            () => Serialize(data, indented), "[Error] GImpl.ToJsonFile SerializeObject failed. Path:{0}", path);
        if (json is null) return;

        TryWrite(
            () => AtomicFile.WriteText(path, Apply(transform, json)),
            "[Error] GImpl.ToJsonFile Save file failed. Path:{0} ",
            path);
    }

    public static T? FromJsonFile<T>(string? path, Func<string, string>? transform = null) => File.Exists(path)
        ? Try(
            () => JsonTools.Parse<T>(Apply(transform, File.ReadAllText(path))),
            "[Error] GImpl.FromJsonFile Path:{0}",
            path)
        : Fail<T>("[Error] GImpl.FromJsonFile Info: File not found Path:{0}", path);

    /// <summary>Writes indented JSON, and tells whether it did.</summary>
    public static bool ToJsonFormatTxtFile(string? path, object? data) => path is null
        ? Fail<bool>("[Error] GImpl.ToJsonFormatTxtFile path is null!")
        : TryWrite(
            () => AtomicFile.Write(path, file => JsonSerializer.Serialize(file, data, Json.Indented)),
            "[Error] GImpl.ToJsonFormatTxtFile Save file failed. Path:{0} ",
            path);

    /// <summary>A missing file is no error here. Its folder is created either way.</summary>
    public static T? FromJsonFormatTxtFile<T>(string? path) => FromJsonFormatTxtFile<T>(path, file => file);

    /// <param name="path">The file.</param>
    /// <param name="reading">The stream to read the file through.</param>
    internal static T? FromJsonFormatTxtFile<T>(string? path, Func<Stream, Stream> reading) => path is null
        ? Fail<T>("[Error] GImpl.FromJsonFormatTxtFile path is null!")
        : Try(
            () => ReadIfPresent<T>(path, reading),
            "[Error] GImpl.FromJsonFormatTxtFile Load file failed. Path:{0} ",
            path);

    static string Serialize<T>(T data, bool indented) =>
        JsonSerializer.Serialize(data, indented ? Json.Indented : Json.Compact);

    static T? ReadIfPresent<T>(string path, Func<Stream, Stream> reading)
    {
        if (Settings.GetParentFolder(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        if (!File.Exists(path)) return default;

        using var file = reading(File.OpenRead(path));
        return JsonSerializer.Deserialize<T>(file, Json.Compact);
    }
}
