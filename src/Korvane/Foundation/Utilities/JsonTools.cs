using System.Text.Json;

/// <summary>JSON texts and files. Nothing here raises: a failure is logged and gives the default result.</summary>
public static class JsonTools
{
    const string LogTitle = "[Json] ";

    /// <param name="iConvertFunc">Turns the given text into JSON, by deciphering it for instance.</param>
    public static T? FromJson<T>(string? _Json, Func<string, string?>? iConvertFunc = null)
    {
        try
        {
            if (iConvertFunc is not null) _Json = iConvertFunc(_Json!);
            return Parse<T>(_Json);
        }
        catch (Exception error)
        {
            Report($"FromJson _Json:{_Json}", error);
            return default;
        }
    }

    /// <inheritdoc cref="FromJson"/>
    public static T? FromJsonFile<T>(string iPath, Func<string, string?>? iConvertFunc = null)
    {
        if (!File.Exists(iPath))
        {
            EngineLog.Warning($"{LogTitle}FromJsonFile Info: File not found Path:{iPath}");
            return default;
        }

        try
        {
            var text = File.ReadAllText(iPath);
            return Parse<T>(iConvertFunc is null ? text : iConvertFunc(text));
        }
        catch (Exception error)
        {
            Report($"FromJsonFile Path:{iPath}", error);
            return default;
        }
    }

    /// <param name="iConvertFunc">Not applied: the result is always plain JSON.</param>
    public static string? ToJson<T>(T iData, Func<string, string?>? iConvertFunc = null, bool iIsIndented = false) =>
        Serialize(iData, iIsIndented, $"ToJson type:{typeof(T)}");

    /// <summary>Replaces the file in one step, so that a failed write keeps the old content.</summary>
    /// <param name="iConvertFunc">Turns the JSON into the text to store.</param>
    public static void ToJsonFile<T>(
        string? iPath, T iData, Func<string, string?>? iConvertFunc = null, bool iIsIndented = false)
    {
        if (iPath is null)
        {
            EngineLog.Error($"{LogTitle}ToJsonFile iPath is null!");
            return;
        }

        if (Serialize(iData, iIsIndented, $"ToJsonFile SerializeObject failed. Path:{iPath}") is not { } json) return;

        try
        {
            AtomicFile.WriteText(iPath, iConvertFunc is null ? json : iConvertFunc(json)!);
        }
        catch (Exception error)
        {
            Report($"ToJsonFile Save file failed. Path:{iPath}", error);
        }
    }

    internal static T? Parse<T>(string? json) =>
        string.IsNullOrEmpty(json) ? default : JsonSerializer.Deserialize<T>(json, Json.Compact);

    static string? Serialize(object? data, bool isIndented, string failure)
    {
        try
        {
            return JsonSerializer.Serialize(data, isIndented ? Json.Indented : Json.Compact);
        }
        catch (Exception error)
        {
            Report(failure, error);
            return null;
        }
    }

    static void Report(string failure, Exception error)
    {
        EngineLog.Error(LogTitle + failure);
        EngineLog.Error(error.ToString());
    }
}
