namespace Korvane.Program.Tests;

/// <param name="Slack">By how much the amount varies when nothing leaks.</param>
sealed record Holding(string What, long Amount, long Slack = 0)
{
    public override string ToString() => $"{What} {Amount}";
}
