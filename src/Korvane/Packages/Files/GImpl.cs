using System.Globalization;

/// <summary>
/// Turns data objects into texts and files and back. Nothing here raises: a failure is logged and gives null, and a
/// failed write leaves the old file. A transform works on the stored form.
/// </summary>
public static partial class GImpl
{
    public static void LogError(string format, params object?[] parameters) =>
        D.LogError(parameters.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, parameters));

    static T? Try<T>(Func<T?> work, string complaint, object? subject = null)
    {
        try
        {
            return work();
        }
        catch (Exception error)
        {
            LogError(complaint, subject);
            LogError(error.ToString());
            return default;
        }
    }

    static bool TryWrite(Action write, string complaint, string path) => Try(
        () =>
        {
            write();
            return true;
        },
        complaint,
        path);

    static T? Fail<T>(string complaint, string? path = null)
    {
        LogError(complaint, path);
        return default;
    }

    static T Apply<T>(Func<T, T>? transform, T stored) => transform is null ? stored : transform(stored);
}
