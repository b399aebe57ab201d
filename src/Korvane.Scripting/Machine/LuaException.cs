using System.Globalization;
using System.Text.RegularExpressions;

namespace Korvane.Scripting;

/// <summary>
/// A script failed. The message holds the reason and Lua's traceback; when managed code that the script called was the
/// cause, its exception is the inner one.
/// </summary>
public sealed partial class LuaException : Exception
{
    internal const string NotEnoughMemory = "not enough memory";

    const string TracebackHeading = "\nstack traceback:";

    public LuaException(string message, Exception? cause = null) : base(message, cause)
    {
    }

    /// <summary>An error that a script raised, or that Lua raised in one, and that goes on as it is.</summary>
    internal LuaException(string message, object? value, Exception? cause) : base(message, cause)
    {
        Value = value;
        IsRaised = true;
    }

    /// <summary>
    /// The value that the script raised: a text that begins with its place, or any other value, such as a table. Null
    /// for an error that began in managed code.
    /// </summary>
    public object? Value { get; }

    /// <summary>The message without the traceback.</summary>
    public string Reason => Message.Split(TracebackHeading)[0];

    public string Traceback => Message[Reason.Length..].TrimStart();

    /// <summary>The script in which it happened, when there is one.</summary>
    public string? File => Place is { Success: true } place ? place.Groups["file"].Value : null;

    /// <summary>The line in <see cref="File"/>, or 0.</summary>
    public int Line => Place is { Success: true } place
        ? int.Parse(place.Groups["line"].Value, CultureInfo.InvariantCulture)
        : 0;

    /// <summary>Whether <see cref="Value"/> is what a script that called the managed code catches.</summary>
    internal bool IsRaised { get; }

    Match Place => PlacePattern.Match(Message);

    /// <summary>What Lua raises when an allocation fails, and what a script catches then.</summary>
    internal static LuaException OutOfMemory(Exception? cause = null) => new(NotEnoughMemory, NotEnoughMemory, cause);

    // The names of the binding layer's own chunks are in brackets.
    [GeneratedRegex(@"(\A|\n\t)(?<file>[^\[:\s][^:\n]*):(?<line>[0-9]{1,9}):")]
    static partial Regex PlacePattern { get; }
}
