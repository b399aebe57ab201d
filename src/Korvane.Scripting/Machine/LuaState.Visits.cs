namespace Korvane.Scripting;

public sealed partial class LuaState
{
    int visits;
    (string Text, Exception Cause)? reported;

    /// <summary>The registry place of the function that adds the traceback to an error.</summary>
    internal int ErrorHandler { get; set; }

    internal LuaStack Stack => stack;

    /// <summary>
    /// Between calls the error handler is on top of the stack, with room above it, so a call starts at once.
    /// </summary>
    internal bool IsAtRest => visits == 0 && !IsDisposed && Prelude is not null;

    /// <summary>Closes the machine; from inside a script's call, once that has returned.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;

        IsDisposed = true;
        if (visits == 0) Close();
    }

    /// <summary>Pushes the error handler and makes room above it.</summary>
    internal void PushErrorHandler(int slots)
    {
        ObjectDisposedException.ThrowIf(IsDisposed && visits == 0, this);
        stack.Reserve(slots);
        stack.PushRegistered(ErrorHandler);
    }

    internal void Enter() => visits++;

    internal void Leave()
    {
        if (--visits == 0 && IsDisposed) Close();
    }

    /// <summary>The text under which a managed exception travels through the scripts.</summary>
    internal string Report(Exception error)
    {
        var (text, cause) = error is LuaException
            ? (error.Message, error.InnerException)
            : ($"{error.GetType().Name}: {error.Message}", error);
        reported = cause is null ? null : (text, cause);
        return text;
    }

    /// <summary>The exception for an error that no script caught.</summary>
    internal LuaException Failure(string message)
    {
        var cause = reported is { } last && message.Contains(last.Text) ? last.Cause : null;
        reported = null;
        return new(message, cause);
    }

    void Close()
    {
        stack.Dispose();
        Objects.Clear();
    }
}
