using System.Globalization;

namespace Korvane.TestSupport;

/// <summary>Tests that repeat a trial run a few by default, and as many as an environment variable asks for.</summary>
public static class LongForm
{
    /// <summary>Null when the long form is not asked for.</summary>
    public static int? Count(string variable) => Environment.GetEnvironmentVariable(variable) is { Length: > 0 } count
        ? int.Parse(count, CultureInfo.InvariantCulture)
        : null;
}
