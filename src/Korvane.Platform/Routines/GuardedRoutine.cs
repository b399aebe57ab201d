using System.Collections;

namespace Korvane.Platform;

/// <summary>
/// A routine's try block, which the language does not allow around a yield: runs a routine and those nested in it, and
/// ends with <see cref="Error"/> set, rather than ending its caller too, when one of them raises.
/// </summary>
public sealed class GuardedRoutine(IEnumerator routine) : IEnumerator, IDisposable
{
    readonly Stack<IEnumerator> running = new([routine]);

    public Exception? Error { get; private set; }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        try
        {
            while (running.TryPeek(out var innermost))
            {
                if (!innermost.MoveNext()) running.Pop();
                else if ((Current = innermost.Current) is IEnumerator nested) running.Push(nested);
                else return true;
            }
        }
        catch (Exception error)
        {
            Error = error;
            Dispose();
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        while (running.TryPop(out var unfinished))
            (unfinished as IDisposable)?.Dispose();
    }
}
