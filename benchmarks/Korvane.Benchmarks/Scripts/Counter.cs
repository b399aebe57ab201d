namespace Korvane.Benchmarks;

/// <summary>Does next to nothing, so that a call to it measures the way there and back.</summary>
[ScriptVisible(AllMembers = true)]
public sealed class Counter
{
    public int Total { get; private set; }

    public static int Sum(int a, int b) => a + b;

    public int Add(int amount) => Total += amount;
}
