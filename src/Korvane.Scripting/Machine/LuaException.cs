using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Scripting;

/// <summary>
/// A script failed. The message holds the reason and Lua's traceback; when managed code that the script called was the
/// cause, its exception is the inner one.
/// </summary>
public sealed partial class LuaException(string message, Exception? cause = null) : Exception(message, cause)
{
    const string TracebackHeading = "\nstack traceback:";

    /// <summary>The message without the traceback.</summary>
    public string Reason => Message.Split(TracebackHeading)[0];

    public string Traceback => Message[Reason.Length..].TrimStart();

    /// <summary>The script in which it happened, when there is one.</summary>
    public string? File => Place is { Success: true } place ? place.Groups["file"].Value : null;

    /// <summary>The line in <see cref="File"/>, or 0.</summary>
    public int Line => Place is { Success: true } place
        ? int.Parse(place.Groups["line"].Value, CultureInfo.InvariantCulture)
        : 0;

    Match Place => PlacePattern.Match(Message);

    // The names of the binding layer's own chunks are in brackets.
    [GeneratedRegex(@"(\A|\n\t)(?<file>[^\[:\s][^:\n]*):(?<line>[0-9]{1,9}):")]
    static partial Regex PlacePattern { get; }
}
