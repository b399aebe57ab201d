using System.Globalization;
using System.Net;

namespace Korvane.Platform;

public static class WebUrl
{
    /// <summary>Appends the time as a query, so that no cache on the way answers with an old copy.</summary>
    public static string WithTimeStamp(string url) =>
        $"{url}?{DateTime.Now.ToOADate().ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Escapes a value for a query or a form, in which a blank is a plus sign.</summary>
    public static string Escape(string value) => WebUtility.UrlEncode(value);

    /// <summary>Escapes a file's name for use below a URL, keeping its slashes.</summary>
    public static string EscapePath(string name) => string.Join('/', name.Split('/').Select(Uri.EscapeDataString));

    /// <summary>Whether a host[:port] is this machine, which is reachable without a network.</summary>
    public static bool IsLoopback(string host) =>
        Uri.TryCreate($"https://{host}", UriKind.Absolute, out var url) && url.IsLoopback;
}
