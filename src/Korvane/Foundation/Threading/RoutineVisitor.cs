using System.Collections;

namespace Korvane.Utilities;

/// <summary>Steps a routine and the routines that it yields as if they were one.</summary>
public class RoutineVisitor : IEnumerator
{
    readonly Stack<IEnumerator> stack = [];

    public RoutineVisitor()
    {
    }

    public RoutineVisitor(IEnumerator co) => SetRoutine(co);

    public bool IsAlive => stack.Count > 0;

    public object? Current { get; private set; }

    public void SetRoutine(IEnumerator co)
    {
        stack.Clear();
        stack.Push(co);
    }

    public void ReUse()
    {
        stack.Clear();
        Current = null;
    }

    /// <summary>Entering a nested routine and returning from one take no step of their own.</summary>
    public bool MoveNext()
    {
        do
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is not IEnumerator nested)
            {
                Current = yielded;
                return true;
            }

            stack.Push(nested);
        }
        while (IsAlive);

        return false;
    }

    public void Reset() => throw new NotSupportedException("RoutineVisitor.Reset() is not supported.");
}
