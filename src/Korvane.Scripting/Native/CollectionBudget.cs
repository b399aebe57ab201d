namespace Korvane.Scripting;

/// <summary>
/// When the machine may collect fully for an allocation that was refused. A collection that makes little room is
/// futile, as in a machine whose scripts really hold all that they have; after one, the next waits until nine times as
/// long as it took has passed. So such a machine spends at most about a tenth of its time on futile collections,
/// however many of its scripts ask and however long it stays full, and once a script lets go of memory, the next
/// refusal is collected for as soon as that time is over.
/// </summary>
sealed class CollectionBudget(IClock clock)
{
    // A futile collection may take a tenth of the time: it is followed by nine times as long without one.
    const double Wait = 9;

    double notBefore = double.NegativeInfinity;

    /// <summary>What collections are timed by.</summary>
    public IClock Clock { get; set; } = clock;

    /// <summary>How many full collections the machine made for a refused allocation.</summary>
    public long Collections { get; private set; }

    /// <summary>Whether a collection may run now; the clock is read only after a futile one.</summary>
    public bool Allows() => double.IsNegativeInfinity(notBefore) || Clock.Now >= notBefore;

    /// <summary>Begins a collection, and answers when it began.</summary>
    public double Begin()
    {
        var began = Clock.Now;
        Collections++;
        return began;
    }

    public void End(double began, bool isFutile)
    {
        if (!isFutile)
        {
            notBefore = double.NegativeInfinity;
            return;
        }

        var now = Clock.Now;
        notBefore = now + Math.Max(now - began, 0) * Wait;
    }
}
