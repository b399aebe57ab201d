namespace Korvane.TestSupport;

/// <param name="Path">Unescaped, without the leading slash.</param>
/// <param name="Query">With its "?"; empty when there is none.</param>
/// <param name="Connection">The same for requests that came over one connection.</param>
public sealed record RecordedRequest(
    string Method,
    string Path,
    string Query,
    IReadOnlyDictionary<string, string> Headers,
    byte[] Body,
    string Connection);
