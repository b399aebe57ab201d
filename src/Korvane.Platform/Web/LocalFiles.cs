using System.Net;

namespace Korvane.Platform;

/// <summary>Answers a request for a file on the disk as a server would.</summary>
static class LocalFiles
{
    const string Scheme = "file://";

    /// <summary>The path that a URL means, without its query; null for a URL that is not local.</summary>
    public static string? PathOf(string url)
    {
        var path = url.LastIndexOf('?') is >= 0 and var query ? url[..query] : url;
        if (path.StartsWith(Scheme, StringComparison.Ordinal)) return Uri.UnescapeDataString(path[Scheme.Length..]);

        return Path.IsPathRooted(path) ? path : null;
    }

    public static HttpResponseMessage Answer(string path) => File.Exists(path)
        ? new(HttpStatusCode.OK) { Content = new StreamContent(File.OpenRead(path)) }
        : new(HttpStatusCode.NotFound);
}
