using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Korvane;

/// <summary>One level of objects within objects. Too many are an error, where a stack overflow would be fatal.</summary>
readonly ref struct NestingLevel
{
    const int Deepest = 2000;

    [ThreadStatic]
    static int depth;

    public static NestingLevel Enter()
    {
        // Collections within collections use the stack too, without counting as levels.
        if (depth >= Deepest || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new SerializationException("The object graph is cyclic or nested too deeply.");

        depth++;
        return default;
    }

    public void Dispose() => depth--;
}
