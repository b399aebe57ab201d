using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Korvane;

/// <summary>One level of objects within objects. Too many are an error instead of a stack overflow.</summary>
readonly ref struct NestingLevel
{
    const int Deepest = 2000;

    // Ordinary data stays within this, and is spared the look at the stack.
    const int Shallow = 4;

    [ThreadStatic]
    static int depth;

    public static NestingLevel Enter()
    {
        // Collections within collections use the stack too, without counting as levels.
        if (depth >= Shallow && (depth >= Deepest || !RuntimeHelpers.TryEnsureSufficientExecutionStack()))
            throw new SerializationException("The object graph is cyclic or nested too deeply.");

        depth++;
        return default;
    }

    public void Dispose() => depth--;
}
