namespace Korvane.Benchmarks;

/// <summary>One benchmark of <c>./bench</c>. It prints its figures through <see cref="Figure"/>.</summary>
interface IBenchmark
{
    string Name { get; }

    /// <param name="arguments">What follows the name, for a benchmark that starts itself again as its peer.</param>
    void Run(string[] arguments);
}
