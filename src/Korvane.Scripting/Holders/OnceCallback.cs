namespace Korvane.Scripting;

/// <summary>
/// A callback that is answered once at most, a script's function or a native one. It is held from when it is kept,
/// and given back once it has been answered, or once it is given up unanswered, whichever comes first.
/// </summary>
/// <remarks>Made where the callback arrives, within the call that hands it over, so that it takes that call's hold.</remarks>
public sealed class OnceCallback : IDisposable
{
    object? callback;

    public OnceCallback(object? callback)
    {
        Holds.Hold(callback);
        this.callback = callback;
    }

    /// <summary>
    /// Hands the callback to the answer, which calls it, and gives it back then, also when the answer fails. An answer
    /// after the first, or after it has been given up, calls nothing.
    /// </summary>
    public void Answer<TState>(TState state, Action<object, TState> answer)
    {
        if (Take() is not { } taken) return;

        try
        {
            answer(taken, state);
        }
        finally
        {
            Holds.Release(taken);
        }
    }

    /// <summary>Gives the callback up unanswered, unless it has been answered.</summary>
    public void Dispose() => Holds.Release(Take());

    object? Take()
    {
        var taken = callback;
        callback = null;
        return taken;
    }
}
