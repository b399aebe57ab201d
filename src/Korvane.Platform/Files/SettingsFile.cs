using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvane.Platform;

/// <summary>
/// The keys of a game's settings. A missing or malformed value ends the start with a line that names the key and
/// never shows the value, which may be a secret.
/// </summary>
public sealed class SettingsFile
{
    readonly Dictionary<string, JsonNode?> values = [];
    readonly Dictionary<string, string> folders = [];

    /// <summary>Lays a file's keys over those already there.</summary>
    public SettingsFile Add(string path)
    {
        foreach (var (key, value) in ReadObject(path))
            (values[key], folders[key]) = (value, Path.GetDirectoryName(Path.GetFullPath(path))!);
        return this;
    }

    public SettingsFile Set(string key, JsonNode? value)
    {
        values[key] = value;
        return this;
    }

    public bool Has(string key) => values.GetValueOrDefault(key) is not null;

    public string Text(string key) => Text(key, "a text", _ => true);

    /// <param name="form">What a good value looks like, for the message: "16 hexadecimal digits".</param>
    public string Text(string key, string form, Func<string, bool> isValid) => Read(key, form, isValid);

    public string? OptionalText(string key) => Has(key) ? Text(key) : null;

    /// <summary>A relative path counts from the folder of the file that gave it.</summary>
    public string? OptionalPath(string key) =>
        Has(key) ? Path.Combine(folders.GetValueOrDefault(key, ""), Text(key, "a path", value => value != "")) : null;

    public bool? OptionalSwitch(string key) => Has(key) ? Read<bool>(key, "true or false", _ => true) : null;

    public long Number(string key, long min, long max) =>
        Number(key, $"a whole number from {min} to {max}", value => value >= min && value <= max);

    /// <param name="form">What a good value looks like, for the message: "0, or a whole number from 8 up".</param>
    public long Number(string key, string form, Func<long, bool> isValid) => (long)Read<decimal>(key, form, value =>
        decimal.IsInteger(value) && value >= long.MinValue && value <= long.MaxValue && isValid((long)value));

    public long? OptionalNumber(string key, long min, long max) => Has(key) ? Number(key, min, max) : null;

    public long? OptionalNumber(string key, string form, Func<long, bool> isValid) =>
        Has(key) ? Number(key, form, isValid) : null;

    /// <summary>A value of the form host[:port].</summary>
    public string Host(string key) => Text(key, "host[:port]", value =>
        !value.AsSpan().ContainsAny("/\\?#@ ") && Uri.TryCreate($"https://{value}", UriKind.Absolute, out _));

    T Read<T>(string key, string form, Func<T, bool> isValid)
    {
        if (!Has(key))
            throw new StartupException($"The setting \"{key}\" is missing: add it to settings.json as {form}.");

        try
        {
            var value = values[key].Deserialize<T>()!;
            if (isValid(value)) return value;
        }
        catch (JsonException)
        {
            // Of another kind than asked for, which is reported like any other bad value.
        }

        throw new StartupException($"The setting \"{key}\" is malformed: it must be {form}.");
    }

    static KeyValuePair<string, JsonNode?>[] ReadObject(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: Json.Handwritten) is JsonObject root
                ? [.. root]
                : throw new StartupException($"{path} must hold one JSON object.");
        }
        catch (JsonException error)
        {
            throw new StartupException($"{path} is not valid JSON: correct line {error.LineNumber + 1}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartupException($"Cannot read the settings in {path}: {error.Message}");
        }
    }
}
