using System.Globalization;

namespace Korvane.Scripting;

public sealed partial class LuaState
{
    int visits;
    (string Text, Exception Cause)? reported;
    LuaException? passing;

    /// <summary>The registry place of the function that keeps the traceback of an error.</summary>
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

    /// <summary>How many visits managed code is on.</summary>
    internal int Visits => visits;

    internal void Enter() => visits++;

    internal void Leave()
    {
        if (--visits == 0 && IsDisposed) Close();
    }

    /// <summary>
    /// Pushes what is raised for an exception in managed code that a script called, and answers whether it is a
    /// script's own error, which goes on as it is: its value, or the mark under which the prelude takes it with
    /// <see cref="PushRaised"/>. Any other travels as a text.
    /// </summary>
    internal bool PushProblem(Exception error, bool asValue)
    {
        var raised = error is OutOfMemoryException ? LuaException.OutOfMemory(error) : error as LuaException;
        if (raised is { IsRaised: true } && (raised.Value is not LuaReference value || value.State == this))
        {
            passing = raised;
            reported = raised.InnerException is { } cause ? (raised.Reason, cause) : null;
            if (asValue) PushRaised(stack);
            else stack.PushPassingMark();
            return true;
        }

        stack.PushText(Report(error));
        return false;
    }

    /// <summary>The error value that a stub has just failed with, which goes on as it is.</summary>
    internal int PushRaised(LuaStack stack) => stack.Return(passing?.Value);

    /// <summary>The exception for an error that no script caught, whose value is on top of the stack.</summary>
    internal LuaException Failure()
    {
        var top = stack.Top;
        var value = stack.Read<object?>(top);
        var message = TakeTraceback() ?? (stack.TypeAt(top) is LuaType.String or LuaType.Number
            ? stack.ToText(top)
            : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "nil");

        // On its way out of several calls, an error keeps the traceback of the place where it began.
        var (passed, last) = (passing, reported);
        (passing, reported) = (null, null);
        if (passed is not null && Equals(passed.Value, value)) return new(passed.Message, value, passed.InnerException);

        return new(message, value, last is { } cause && message.Contains(cause.Text) ? cause.Cause : null);
    }

    /// <summary>The text under which a managed exception travels through the scripts.</summary>
    string Report(Exception error)
    {
        var (text, cause) = error is LuaException
            ? (error.Message, error.InnerException)
            : ($"{error.GetType().Name}: {error.Message}", error);
        reported = cause is null ? null : (text, cause);
        return text;
    }

    /// <summary>The error and traceback that the error handler kept beside the error value, if it was called.</summary>
    string? TakeTraceback()
    {
        stack.PushRegistered(Prelude.Tracebacks);
        stack.PushItem(-1, 1);
        var text = stack.TypeAt(-1) == LuaType.String ? stack.ToText(-1) : null;
        stack.Pop();
        stack.PushNil();
        stack.PopToItem(-2, 1);
        stack.Pop();
        return text;
    }

    void Close()
    {
        stack.Dispose();
        Objects.Clear();
    }
}
