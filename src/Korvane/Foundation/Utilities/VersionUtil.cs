using System.Globalization;

public static class VersionUtil
{
    /// <summary>Compares part by part, as numbers where both are; with all else equal, more parts is greater.</summary>
    public static int VersionCompare(string v1, string v2)
    {
        var (first, second) = (Parts(v1), Parts(v2));
        return first.Zip(second, CompareParts)
            .FirstOrDefault(order => order != 0, first.Length.CompareTo(second.Length));
    }

    static string[] Parts(string version) => version.Split(['.', ' '], StringSplitOptions.RemoveEmptyEntries);

    static int CompareParts(string a, string b) =>
        int.TryParse(a, CultureInfo.InvariantCulture, out var x)
        && int.TryParse(b, CultureInfo.InvariantCulture, out var y)
            ? x.CompareTo(y)
            : string.CompareOrdinal(a, b);
}
