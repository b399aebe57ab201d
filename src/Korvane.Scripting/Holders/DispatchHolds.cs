namespace Korvane.Scripting;

/// <summary>
/// Gives back the holds of listeners that are no longer kept, once the dispatch that may still call them is over:
/// a dispatch calls the listeners that were there when it began.
/// </summary>
public sealed class DispatchHolds
{
    int dispatches;
    List<object>? released;

    /// <summary>Counts a dispatch until the end of its <c>using</c>.</summary>
    public Dispatch Begin()
    {
        dispatches++;
        return new(this);
    }

    /// <summary>Gives back the hold on a listener, now or once the dispatches under way are over.</summary>
    public void Release(object? listener)
    {
        if (listener is null) return;

        if (dispatches == 0) Holds.Release(listener);
        else (released ??= []).Add(listener);
    }

    void End()
    {
        if (--dispatches > 0 || released is not { } listeners) return;

        released = null;
        listeners.ForEach(Holds.Release);
    }

    /// <summary>One dispatch, over when it is disposed.</summary>
    public readonly struct Dispatch(DispatchHolds holds) : IDisposable
    {
        public void Dispose() => holds.End();
    }
}
