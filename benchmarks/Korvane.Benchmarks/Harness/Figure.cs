namespace Korvane.Benchmarks;

/// <summary>Prints a figure as one line: what, ours, peer, ratio, target and the verdict.</summary>
static class Figure
{
    /// <summary>Ours may cost at most <paramref name="times"/> the peer's.</summary>
    public static void AtMost(string what, double ours, double peer, string unit, double times) =>
        Print(what, Amount(ours, unit), Amount(peer, unit), Ratio(ours, peer), $"<= {times}x", ours <= peer * times);

    /// <summary>Ours must be at least <paramref name="times"/> as fast as the peer's.</summary>
    public static void Faster(string what, double ours, double peer, string unit, double times) =>
        Print(what, Amount(ours, unit), Amount(peer, unit), Ratio(peer, ours), $">= {times}x", ours * times <= peer);

    /// <summary>How many times as fast as the peer's ours is, where no target can be set.</summary>
    public static void FasterUntargeted(string what, double ours, double peer, string unit) =>
        Print(what, Amount(ours, unit), Amount(peer, unit), Ratio(peer, ours), "-", met: true);

    /// <summary>A figure with a limit of its own and no peer.</summary>
    public static void Within(string what, double ours, string unit, double limit) =>
        Print(what, Amount(ours, unit), "-", "-", $"<= {Amount(limit, unit)}", ours <= limit);

    static string Ratio(double value, double unit) => $"{value / unit:0.00}x";

    static string Amount(double value, string unit) => $"{value:0.###} {unit}".TrimEnd();

    static void Print(string what, string ours, string peer, string ratio, string target, bool met) =>
        Console.WriteLine($"{what,-58} {ours,12} {peer,12} {ratio,7}  {target,-12} {(met ? "ok" : "MISS")}");
}
